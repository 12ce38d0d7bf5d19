using Engine;

namespace Islehold.Toolkit.Logging;

/// <summary>The toolkit's quiet logging front: it accepts messages at three levels and writes nothing.</summary>
public static class Logger
{
    public enum LogLevel
    {
        Info = 0,
        Warning = 1,
        Error = 2,
    }

    public static void Log(object? message) { }

    public static void Log(object? message, LogLevel level) { }

    public static void Log(object? message, LogLevel level, EngineObject? context) { }
}
