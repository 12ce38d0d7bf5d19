using Engine;
using Islehold.Shell;
using Islehold.Toolkit.UI;

namespace Islehold.Meta;

/// <summary>The play button: loads the gameplay scene behind the loading screen.</summary>
public sealed class GamePlayLoader : Behaviour
{
    // One handler shared by every play button.
    private static readonly Action LoadGameplay = () => SceneLoader.LoadScene(IsleholdGame.GameplaySceneIndex, skipLoadingScreen: false);

    protected override void OnCreate()
    {
        OwnButton.Listen(this, LoadGameplay);
    }
}
