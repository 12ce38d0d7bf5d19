/*
 * Checks how TutorialSO keeps progress in two save files, Tutorial_Data for the index and
 * completion and firstLevel for the first-level flag. Each test works in its own SaveFolder, and a
 * second instance stands for the next start of the game.
 */
using Islehold.Meta;
using Islehold.Persistence;
using Islehold.Tests.Persistence;

namespace Islehold.Tests.Meta.Tutorial;

public sealed class TutorialSOTests : IDisposable
{
    private readonly SaveFolder folder = new();

    public void Dispose()
    {
        // The data root is static, so it is reset before the folder it may point to is deleted.
        DataAssets.UseRoot(null);
        folder.Dispose();
    }

    [Fact]
    public void A_fresh_install_starts_the_tutorial_from_the_beginning()
    {
        var tutorial = new TutorialSO();

        Assert.False(tutorial.IsTutorialComplete());
        Assert.Equal(0, tutorial.GetTutorialIndex());
        Assert.False(tutorial.IsFirstLevelCompleted());
        // Creating the object and reading it is enough to put both files on disk with their
        // defaults.
        Assert.Equal("""{"isComplete":false,"index":0}""", folder.Text("Tutorial_Data"));
        Assert.Equal("""{"items":[]}""", folder.Text("firstLevel"));
    }

    [Fact]
    public void Progress_round_trips_through_its_files()
    {
        var run = new TutorialSO();
        run.ResetTutorialData();
        run.IncrementTutorialIndex();
        run.IncrementTutorialIndex();
        run.MarkTutorialComplete();
        run.MarkFirstLevelCompleted();
        // Marked twice on purpose: the file must still hold a single entry.
        run.MarkFirstLevelCompleted();

        var next = new TutorialSO();
        Assert.True(next.IsTutorialComplete());
        Assert.Equal(2, next.GetTutorialIndex());
        Assert.True(next.IsFirstLevelCompleted());
        Assert.Equal("""{"isComplete":true,"index":2}""", folder.Text("Tutorial_Data"));
        Assert.Equal("""{"items":[{"left":"FirstLevelCompleted","right":true}]}""", folder.Text("firstLevel"));

        // Raising the index after completion moves it from 2 to 3 and leaves the completed flag
        // set.
        next.IncrementTutorialIndex();
        Assert.True(next.IsTutorialComplete());
        Assert.Equal(3, next.GetTutorialIndex());

        next.ResetTutorialData();
        Assert.Equal("""{"isComplete":false,"index":0}""", folder.Text("Tutorial_Data"));
    }

    [Fact]
    public void The_shipped_asset_loads_once_for_the_run()
    {
        var tutorial = TutorialSO.Load();

        Assert.Same(tutorial, TutorialSO.Load());
        Assert.Equal(2, tutorial.GetTutorialLevelIndex());
    }
}
