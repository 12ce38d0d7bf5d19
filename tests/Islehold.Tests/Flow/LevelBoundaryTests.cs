using Engine;
using Islehold.Battlefield;
using Islehold.Battlefield.Waves;
using Islehold.Meta;

namespace Islehold.Tests.Flow;

/// <summary>
/// The real game across launches over one data folder: every level starts, ends and resumes with exactly its
/// own progress.
/// </summary>
public sealed class LevelBoundaryTests : IDisposable
{
    private readonly SaveFolderOfLaunches saves = new();

    public void Dispose() => saves.Dispose();

    [Fact]
    public void A_tutorial_closed_after_its_purchase_starts_again_on_a_fresh_island_and_can_be_finished()
    {
        using (var first = saves.Launch())
        {
            Assert.Equal("Gameplay", GameSession.Active);
            first.ContinueTutorialToItsPurchase();
            first.Buy(-1, 0);
            Assert.NotNull(saves.Read("_resumeData_GridData"));
        }

        using var again = saves.Launch();
        Assert.Equal("Gameplay", GameSession.Active);
        again.Harness.Step(2);
        Assert.False(GameSession.CellAt(-1, 0).IsPurchased());
        again.ContinueTutorialToItsPurchase();
        Assert.Equal(0f, Time.TimeScale);
        var cell = again.Buy(-1, 0);
        again.Build(cell, "Archer Tower");
        Assert.True(TutorialSO.Load().IsTutorialComplete());
        Assert.Equal(1f, Time.TimeScale);
        Assert.Empty(again.Harness.Errors);
    }

    [Theory]
    [InlineData(null, false)]           // records with no marker: left over, never the level's
    [InlineData("""{"levelIndex":3}""", false)] // the marker of another level
    [InlineData("""{"levelIndex":0}""", true)]  // the level being loaded
    public void A_level_rebuilds_its_records_only_when_the_marker_names_it(string? marker, bool resumes)
    {
        saves.SeedReturningPlayer(won: 0);
        if (marker is not null) saves.Seed("ResumeData", marker);
        saves.Seed("_resumeData_GridData", """{"purchasedCellsPoses":[{"x":0,"y":0,"z":0},{"x":1,"y":0,"z":0}],"placedBuildings":[{"left":0,"right":{"x":0,"y":0,"z":0}}]}""");
        saves.Seed("_resumeData_WaveData", """{"waveIndex":1}""");
        saves.Seed("_resumeData_Gold", """{"resourceCount":77}""");

        using var game = saves.Launch();
        Assert.Equal("Gameplay", GameSession.Active);
        game.Harness.Step(2);

        Assert.Equal(resumes, GameSession.CellAt(1, 0).IsPurchased());
        Assert.Equal(resumes ? 1 : 0, WaveManager.instance!.GetWaveIndex());
        Assert.Equal(resumes ? 77 : Islehold.Scenes.GameplaySceneBuilder.GoldStartingCount, GameSession.Gold);
        Assert.True(GameSession.CellAt(0, 0).IsOccupied());
        if (!resumes) Assert.Null(saves.Read("_resumeData_WaveData"));
        Assert.Equal("""{"levelIndex":0}""", saves.Read("ResumeData"));
        Assert.Empty(game.Harness.Errors);
    }
}
