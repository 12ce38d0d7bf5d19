using System.Text;
using Engine;
using Engine.Testing;

namespace Islehold.Tests.Persistence;

/// <summary>A fresh data folder with the log recorded; save files are addressed by save name.</summary>
internal sealed class SaveFolder : IDisposable
{
    /// <summary>With <paramref name="path"/> the folder is reused and left in place (runs that follow each other).</summary>
    public SaveFolder(string? path = null, bool? debugBuild = null)
    {
        Harness = new SceneHarness(dataPath: path, debugBuild: debugBuild);
    }

    public SceneHarness Harness { get; }

    public string Root => Harness.DataPath;

    public string PathOf(string saveName) => Path.Combine(Root, saveName + ".tavlo");

    public bool Exists(string saveName) => File.Exists(PathOf(saveName));

    public string Text(string saveName) => File.ReadAllText(PathOf(saveName), new UTF8Encoding(false));

    public void Write(string saveName, string text) => File.WriteAllText(PathOf(saveName), text, new UTF8Encoding(false));

    public void WriteBytes(string saveName, byte[] bytes) => File.WriteAllBytes(PathOf(saveName), bytes);

    public List<string> Errors => Harness.Messages(LogType.Error).ToList();

    public string[] Files() => Directory.GetFiles(Root).Select(Path.GetFileName).Where(n => n != "prefs.json").Order(StringComparer.Ordinal).ToArray()!;

    public void Dispose() => Harness.Dispose();
}
