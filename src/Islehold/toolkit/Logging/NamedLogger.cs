using Engine;

namespace Islehold.Toolkit.Logging;

/// <summary>Writes each message to the engine log as its name, " | " and the message.</summary>
public sealed class NamedLogger
{
    private readonly string name;

    public NamedLogger(string name) => this.name = name;

    public void Log(string msg) => Engine.Log.Info(name + " | " + msg);

    public void LogWarning(string msg) => Engine.Log.Warning(name + " | " + msg);

    public void LogError(string msg) => Engine.Log.Error(name + " | " + msg);
}
