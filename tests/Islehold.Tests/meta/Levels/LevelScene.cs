using Engine.Testing;
using Islehold.Meta;

namespace Islehold.Tests.Meta.Levels;

/// <summary>A scene holding a level manager over <c>count</c> levels; entry i pays a win reward of 100 + i, so the reward names the entry.</summary>
internal sealed class LevelScene : IDisposable
{
    private readonly int count;

    public LevelScene(int count, string? dataPath = null)
    {
        this.count = count;
        Harness = new SceneHarness(dataPath: dataPath);
        Reload();
    }

    public SceneHarness Harness { get; }

    public LevelStatusManager Manager { get; private set; } = null!;

    /// <summary>The list entry the manager offers now.</summary>
    public int Entry => Manager.GetCurrentLevelInfo().winRewards - 100;

    /// <summary>Loads the scene again: a fresh manager with a fresh random draw.</summary>
    public void Reload()
    {
        Harness.LoadCustom(scene =>
        {
            Manager = scene.CreateEntity("LevelStatusManager").AddComponent<LevelStatusManager>();
            for (int i = 0; i < count; i++) Manager.levelInfos.Add(new LevelStatusManager.LevelInfo { winRewards = 100 + i });
        });
    }

    public void Seed(string json) => File.WriteAllText(Path.Combine(Harness.DataPath, LevelStatusManager.SAVE_NAME + ".tavlo"), json);

    public string SaveText() => File.ReadAllText(Path.Combine(Harness.DataPath, LevelStatusManager.SAVE_NAME + ".tavlo"));

    public void Dispose() => Harness.Dispose();
}
