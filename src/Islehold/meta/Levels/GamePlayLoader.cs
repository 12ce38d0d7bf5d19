using Engine;
using Engine.UI;
using Islehold.Shell;

namespace Islehold.Meta;

/// <summary>The play button: loads the gameplay scene behind the loading screen.</summary>
public sealed class GamePlayLoader : Behaviour
{
    // One handler shared by every play button.
    private static readonly Action LoadGameplay = () => SceneLoader.LoadScene(IsleholdGame.GameplaySceneIndex, skipLoadingScreen: false);

    protected override void OnCreate()
    {
        var button = GetComponent<Button>();
        if (button is null)
        {
            Log.Error($"GamePlayLoader on '{Entity.Name}' needs a button on its object.");
            return;
        }
        button.OnClick.AddListener(LoadGameplay);
    }
}
