using Engine;
using Engine.UI;
using Islehold.Persistence;
using Islehold.Shell;

namespace Islehold.Meta;

/// <summary>A button that leaves the level at once: its saved state is dropped, the stock is kept until the next level end.</summary>
public sealed class ReturnHome : Behaviour
{
    private static readonly Action OnTap = GoHome;

    protected override void OnCreate()
    {
        var button = GetComponent<Button>();
        if (button is null) Log.Error($"ReturnHome on '{Entity.Name}' needs a button on its object.", this);
        else button.OnClick.AddListener(OnTap);
    }

    private static void GoHome()
    {
        ResumeDataManager.ClearResumeData();
        SceneLoader.LoadScene(IsleholdGame.HomeSceneIndex, false);
    }
}
