/*
 * Carries one log message by value from the logging thread's callback, through the locked queue,
 * to the frame step that counts or builds its row.
 */
using Engine;

namespace Islehold.Debug;

public sealed partial class LogDisplayManager
{
    /// <summary>One message as the log callback delivered it.</summary>
    public struct LogEntry
    {
#pragma warning disable IDE1006 // field names follow the log callback's arguments
        public string logString;
        public string stackTrace;
        public LogType type;
#pragma warning restore IDE1006

        public LogEntry(string logString, string stackTrace, LogType type)
        {
            // A null argument becomes empty here, but a default LogEntry bypasses this constructor
            // and holds nulls, so readers such as LogRowText must still coalesce.
            this.logString = logString ?? string.Empty;
            this.stackTrace = stackTrace ?? string.Empty;
            this.type = type;
        }
    }
}
