using Engine;
using Islehold.Scenes;

namespace Islehold;

/// <summary>The game as a host sees it: the scene list and the scene to boot.</summary>
public sealed class IsleholdGame : IGame
{
    public const int EntrySceneIndex = 0;
    public const int HomeSceneIndex = 1;
    public const int GameplaySceneIndex = 2;

    public int FirstScene => EntrySceneIndex;

    public void Register(Runtime runtime) => SceneList.RegisterAll(runtime.Scenes);
}
