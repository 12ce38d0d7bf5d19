using System.Diagnostics;

namespace Engine;

/// <summary>
/// The engine log. Thread-safe; <see cref="MessageReceived"/> is raised synchronously on the logging thread.
/// Sinks: the console (switchable) and player.log in the data folder.
/// </summary>
public static class Log
{
    private static readonly object SinkLock = new();
    // Unbuffered: a line that cannot be written (a full disk) is dropped at once, and nothing is left to
    // fail again when the file is closed at quit.
    private static FileStream? fileSink;
    private static byte[] lineBytes = new byte[512];
    private static string? fileSinkPath;
    private static bool fileSinkFailing;

    /// <summary>The previous run's log is kept under this name when a new one starts.</summary>
    public const string PREVIOUS_LOG_NAME = "player-prev.log";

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
            if (fileSinkPath is not null) WriteToFile(line, type, stackTrace);
        }
        MessageReceived?.Invoke(message, stackTrace, type);
    }

    private static void WriteToFile(string line, LogType type, string stackTrace)
    {
        try
        {
            // The data folder deleted under the running game: make it again and start a new file there.
            if (!File.Exists(fileSinkPath)) ReopenFileSinkLocked();
            if (fileSink is null) return;
            WriteLineLocked(line);
            if (type is LogType.Error or LogType.Exception && stackTrace.Length > 0) WriteLineLocked(stackTrace);
            fileSinkFailing = false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            ReportFileFailureLocked(ex);
        }
    }

    private static void WriteLineLocked(string text)
    {
        int most = System.Text.Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (lineBytes.Length < most) lineBytes = new byte[Math.Max(most, lineBytes.Length * 2)];
        int n = System.Text.Encoding.UTF8.GetBytes(text, lineBytes);
        lineBytes[n++] = (byte)'\n';
        fileSink!.Write(lineBytes, 0, n);
    }

    // A full disk must not take the game down with it; say so once, not for every line.
    private static void ReportFileFailureLocked(Exception ex)
    {
        if (!fileSinkFailing) Console.Error.WriteLine($"[Error] {Path.GetFileName(fileSinkPath)} could not be written: {ex.Message}");
        fileSinkFailing = true;
    }

    /// <summary>
    /// Starts (or moves) the file sink; called at boot once the data folder exists. The file there from the
    /// last run is kept as "player-prev.log"; a symbolic link in its place is never written through.
    /// </summary>
    public static void OpenFileSink(string path)
    {
        string? problem;
        lock (SinkLock)
        {
            CloseFileSinkLocked();
            problem = OpenFileSinkLocked(path, keepPrevious: true);
        }
        if (problem is not null) Error(problem);
    }

    private static string? OpenFileSinkLocked(string path, bool keepPrevious)
    {
        fileSinkFailing = false;
        var name = Path.GetFileName(path);
        if (FileReplace.IsLink(path)) return $"{name} is a symbolic link; the log is not written to a file this run.";
        var found = StoredFile.LookQuietly(path);
        if (found.Kind is not (FileKind.Missing or FileKind.Regular)) return $"{name} is {found.KindName}, not a regular file; the log is not written to a file this run.";
        string? problem = null;
        try
        {
            var folder = Path.GetDirectoryName(path)!;
            Directory.CreateDirectory(folder);
            if (keepPrevious && File.Exists(path))
            {
                try
                {
                    File.Move(path, Path.Combine(folder, PREVIOUS_LOG_NAME), overwrite: true);
                }
                catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
                {
                    problem = $"The last run's {name} could not be kept as {PREVIOUS_LOG_NAME} ({ex.Message}); this run's lines are added to it.";
                }
            }
            // Created afresh, or added to when it could not be moved; never a link, a FIFO or a file with other names.
            fileSink = StoredFile.OpenAppend(path);
            fileSinkPath = path;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            fileSink = null;
            fileSinkPath = null;
            problem = $"{name} could not be opened: {ex.Message}";
        }
        return problem;
    }

    private static void ReopenFileSinkLocked()
    {
        var path = fileSinkPath!;
        DisposeFileSinkLocked();
        bool wasFailing = fileSinkFailing;
        var problem = OpenFileSinkLocked(path, keepPrevious: false);
        if (problem is not null && !wasFailing) Console.Error.WriteLine("[Error] " + problem);
        fileSinkFailing = problem is not null;
        if (fileSink is null) fileSinkPath = path;
    }

    public static void CloseFileSink()
    {
        lock (SinkLock) CloseFileSinkLocked();
    }

    private static void CloseFileSinkLocked()
    {
        if (fileSink is not null)
        {
            try
            {
                fileSink.Flush(flushToDisk: true);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                ReportFileFailureLocked(ex);
            }
        }
        DisposeFileSinkLocked();
        fileSinkPath = null;
        fileSinkFailing = false;
    }

    private static void DisposeFileSinkLocked()
    {
        try
        {
            fileSink?.Dispose();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Nothing is buffered; a close the system refuses loses nothing.
        }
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
