using Engine;
using Islehold.Persistence;
using Islehold.Shell;

namespace Islehold.Scenes;

/// <summary>A scene's audio manager: the pool of sources its buttons play on, the mute switch, and its music.</summary>
public static class SceneAudioBuilder
{
    /// <param name="music">The audio tag played from the start step; a tag missing from the content plays nothing.</param>
    public static GlobalAudioManager Build(Scene scene, string? music)
    {
        var manager = scene.CreateEntity("GlobalAudioManager").AddComponent<GlobalAudioManager>();
        if (music is not null && DataAssets.Exists(music)) manager.autoplayAtStart = AudioTagSO.Load(music);
        return manager;
    }
}
