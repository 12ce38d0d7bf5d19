using System.Globalization;
using Engine;
using Islehold.Meta;
using Islehold.Toolkit;

namespace Islehold.Shell;

/// <summary>
/// Applies the display settings at launch and, once the start-up gate opens, chooses the first scene from the
/// tutorial's progress and loads it behind the loading screen. The choice is made once per run.
/// </summary>
public sealed class EntrySceneHandler : MonoSingleton<EntrySceneHandler>
{
    public const int FIRST_SCENE_INDEX = 1;
    public const int GAMEPLAY_SCENE_INDEX = 2;

    /// <summary>The tutorial's data asset; may be absent.</summary>
    public TutorialSO? tutorialSO;

    private bool firstSceneChosen;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (IsStray()) return;
        Engine.Scenes.KeepAcrossLoads(Entity);
    }

    protected override void OnStart()
    {
        GameManager.ApplyTargetFrameRate();
        SDKInitializer.instance!.InitLaunchedEvent += OnSDKInitLaunched;
    }

    protected override void OnDestroy()
    {
        if (Alive(SDKInitializer.instance)) SDKInitializer.instance.InitLaunchedEvent -= OnSDKInitLaunched;
    }

    public void OnSDKInitLaunched()
    {
        if (firstSceneChosen) return;
        firstSceneChosen = true;
        int index = ChooseFirstScene(tutorialSO);
        if (!Engine.Scenes.IsRegistered(index))
        {
            // A mistyped tutorial level would leave the player on the loading screen for good.
            Log.Error(string.Format(CultureInfo.InvariantCulture, "First scene {0} is not a scene of the game; loading home instead.", index));
            index = FIRST_SCENE_INDEX;
        }
        SceneLoader.LoadScene(index, skipLoadingScreen: false);
    }

    /// <summary>Home unless the tutorial still has to run, or it ran but its level was never won.</summary>
    public static int ChooseFirstScene(TutorialSO? tutorial)
    {
        if (tutorial is null) return FIRST_SCENE_INDEX;
        if (!tutorial.IsTutorialComplete()) return tutorial.GetTutorialLevelIndex();
        return tutorial.IsFirstLevelCompleted() ? FIRST_SCENE_INDEX : GAMEPLAY_SCENE_INDEX;
    }
}
