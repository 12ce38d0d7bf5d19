using Engine;
using Islehold.Shell;
using Islehold.Toolkit.UI;

namespace Islehold.Meta;

/// <summary>A button that leaves the level at once: its saved state is dropped, the stock is kept until the next level end.</summary>
public sealed class ReturnHome : Behaviour
{
    private static readonly Action OnTap = GoHome;

    protected override void OnCreate()
    {
        OwnButton.Listen(this, OnTap);
    }

    private static void GoHome()
    {
        EndOfLevelSequence.GiveUpLevel();
        SceneLoader.LoadScene(IsleholdGame.HomeSceneIndex, false);
    }
}
