using System.Diagnostics;

namespace Engine;

/// <summary>
/// The engine log. Thread-safe; <see cref="MessageReceived"/> is raised synchronously on the logging thread.
/// Sinks: the console (switchable) and player.log in the data folder.
/// </summary>
public static class Log
{
    private static readonly object SinkLock = new();
    private static StreamWriter? fileSink;

    /// <summary>(message, stack trace, type) for every entry.</summary>
    public static event Action<string, string, LogType>? MessageReceived;

    public static bool ConsoleEnabled { get; set; } = true;

    public static void Info(object? message, EngineObject? context = null) => Write(LogType.Log, Text(message), string.Empty);

    public static void Warning(object? message, EngineObject? context = null) => Write(LogType.Warning, Text(message), Trace());

    public static void Error(object? message, EngineObject? context = null) => Write(LogType.Error, Text(message), Trace());

    public static void Exception(Exception exception, EngineObject? context = null) =>
        Write(LogType.Exception, $"{exception.GetType().Name}: {exception.Message}", exception.ToString());

    public static void Write(LogType type, string message, string stackTrace)
    {
        lock (SinkLock)
        {
            var line = $"[{Label(type)}] {message}";
            if (ConsoleEnabled)
            {
                var stream = type is LogType.Log ? Console.Out : Console.Error;
                stream.WriteLine(line);
            }
            if (fileSink is not null)
            {
                try
                {
                    fileSink.WriteLine(line);
                    if (type is LogType.Error or LogType.Exception && stackTrace.Length > 0) fileSink.WriteLine(stackTrace);
                    fileSink.Flush();
                }
                catch (IOException)
                {
                    // A full disk must not take the game down with it.
                }
            }
        }
        MessageReceived?.Invoke(message, stackTrace, type);
    }

    /// <summary>Starts (or moves) the file sink; called at boot once the data folder exists.</summary>
    public static void OpenFileSink(string path)
    {
        lock (SinkLock)
        {
            CloseFileSinkLocked();
            try
            {
                fileSink = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite));
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                fileSink = null;
                Console.Error.WriteLine($"[Warning] player.log could not be opened: {ex.Message}");
            }
        }
    }

    public static void CloseFileSink()
    {
        lock (SinkLock) CloseFileSinkLocked();
    }

    private static void CloseFileSinkLocked()
    {
        fileSink?.Dispose();
        fileSink = null;
    }

    /// <summary>Removes every subscriber (between test runs).</summary>
    internal static void ResetSubscribers() => MessageReceived = null;

    private static string Text(object? message) => message?.ToString() ?? "Null";

    private static string Trace() => new StackTrace(2, false).ToString();

    private static string Label(LogType type) => type switch
    {
        LogType.Log => "Info",
        LogType.Warning => "Warning",
        LogType.Error => "Error",
        LogType.Assert => "Assert",
        _ => "Exception",
    };
}
