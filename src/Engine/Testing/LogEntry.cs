/*
 * Holds one log entry as SceneHarness records it from Log.MessageReceived.
 */
namespace Engine.Testing;

public readonly record struct LogEntry(LogType Type, string Message, string StackTrace);
