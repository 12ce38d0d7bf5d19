using Engine;
using Islehold.Scenes;
using Islehold.Shell;

namespace Islehold;

/// <summary>The game as a host sees it: the scene list and the scene to boot.</summary>
public sealed class IsleholdGame : IGame
{
    public const int EntrySceneIndex = 0;
    public const int HomeSceneIndex = 1;
    public const int GameplaySceneIndex = 2;

    public int FirstScene => EntrySceneIndex;

    /// <summary>
    /// Checks the whole content first. A refused asset stops a run without a window with its message (the
    /// command line exits with 2); in the window every scene shows that message instead.
    /// </summary>
    public void Register(Runtime runtime)
    {
        var refusal = ContentCheck.Run();
        if (refusal is null)
        {
            SceneList.RegisterAll(runtime.Scenes);
            return;
        }
        var message = ContentCheck.Describe(refusal);
        if (!runtime.RenderEnabled) throw new HostStartException(message);
        Log.Error(message);
        SceneList.RegisterAll(runtime.Scenes, ContentErrorSceneBuilder.For(message));
    }
}
