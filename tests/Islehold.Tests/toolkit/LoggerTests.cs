/*
 * Reads the harness's captured log to check that a NamedLogger writes its name, a bar and the
 * message at the level of the method called, while the static Logger writes nothing.
 */
using Engine;
using Engine.Testing;
using Islehold.Toolkit.Logging;

namespace Islehold.Tests.Toolkit;

public class LoggerTests
{
    [Fact]
    public void NamedLoggerWritesExactlyNameBarMessageAtItsLevel()
    {
        using var harness = new SceneHarness();
        var logger = new NamedLogger("SceneLoader");
        logger.LogError("boom");
        logger.Log("hello");
        logger.LogWarning("careful");
        // Comparing the whole sequence also rules out extra entries and reordering.
        Assert.Equal(new[]
        {
            (LogType.Error, "SceneLoader | boom"),
            (LogType.Log, "SceneLoader | hello"),
            (LogType.Warning, "SceneLoader | careful"),
        }, harness.Logs.Select(l => (l.Type, l.Message)));
    }

    [Fact]
    public void TheQuietLoggerWritesNothing()
    {
        using var harness = new SceneHarness();
        Logger.Log("a");
        // Even the Error level must leave no entry.
        Logger.Log("b", Logger.LogLevel.Error);
        Logger.Log("c", Logger.LogLevel.Warning, null);
        Assert.Empty(harness.Logs);
    }
}
