using Engine;
using Engine.UI;

namespace Islehold.Shell;

/// <summary>A button that loads a scene behind the loading screen when clicked.</summary>
public sealed class SceneLoadButton : Behaviour
{
    public int sceneIndex;
    public Button? button;

    protected override void OnStart()
    {
        if (Alive(button)) button!.OnClick.AddListener(Load);
    }

    protected override void OnDestroy()
    {
        if (Alive(button)) button!.OnClick.RemoveListener(Load);
    }

    public void Load() => SceneLoader.LoadScene(sceneIndex, skipLoadingScreen: false);
}
