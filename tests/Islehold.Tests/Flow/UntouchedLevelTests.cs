using Islehold.Battlefield.Waves;
using Islehold.Meta;

namespace Islehold.Tests.Flow;

/// <summary>
/// The real game with a player who does not touch the island, or touches it only late: the level runs and
/// saves as it would with taps, and a game killed at any frame comes back with what the disk held.
/// </summary>
public sealed class UntouchedLevelTests : IDisposable
{
    private readonly SaveFolderOfLaunches saves = new();

    public void Dispose() => saves.Dispose();

    private int? StoredGold => saves.StoredInt("_resumeData_Gold", "resourceCount");

    [Theory]
    [InlineData(null)] // never touched
    [InlineData(50.0)] // touched well into the level
    public void A_level_plays_to_its_end_popup_and_its_wave_never_goes_back(double? tapAtSecond)
    {
        saves.SeedReturningPlayer(won: 0);
        using var game = saves.Launch();
        var waves = WaveManager.instance!;
        int shown = 0, stored = 0;
        for (int frame = 0; frame < GameSession.MaxLevelFrames && !GameSession.LevelOver; frame++)
        {
            if (tapAtSecond is double at && frame == (int)(at * 60)) game.TapOpenGround();
            game.Harness.Step();
            Assert.True(waves.GetWaveIndex() >= shown, $"the wave went back from {shown} to {waves.GetWaveIndex()}");
            shown = waves.GetWaveIndex();
            int onDisk = saves.StoredInt("_resumeData_WaveData", "waveIndex") ?? stored;
            Assert.True(onDisk >= stored, $"the stored wave went back from {stored} to {onDisk}");
            stored = onDisk;
        }
        Assert.True(WinPopup.instance!.IsShown());
        Assert.Equal(waves.WaveCount - 1, shown);
        Assert.Empty(game.Harness.Errors);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Gold_earned_without_a_tap_is_saved_and_a_kill_resumes_with_it(bool resumed)
    {
        saves.SeedReturningPlayer(won: 0);
        if (resumed)
        {
            saves.Seed("ResumeData", """{"levelIndex":0}""");
            saves.Seed("_resumeData_Gold", """{"resourceCount":15}""");
        }
        using var game = saves.Launch();
        int start = GameSession.Gold;
        Assert.Equal(resumed ? 15 : Islehold.Scenes.GameplaySceneBuilder.GoldStartingCount, start);

        game.Harness.StepUntil(() => GameSession.Gold > start, GameSession.MaxLevelFrames); // an enemy's drop
        game.Harness.StepUntil(() => StoredGold == GameSession.Gold, 30);
        int onDisk = StoredGold!.Value;

        using var killed = saves.CopyAsKilled();
        using var again = killed.Launch();
        Assert.Equal("Gameplay", GameSession.Active);
        Assert.Equal(onDisk, GameSession.Gold);
        Assert.Empty(again.Harness.Errors);
    }

    [Fact]
    public void A_cell_bought_reaches_the_disk_with_its_gold_in_the_same_frame()
    {
        saves.SeedReturningPlayer(won: 0);
        using var game = saves.Launch();
        var gold = Islehold.Shell.ResourceManager.instance!.GetResource(Islehold.Shell.ResourceType.Gold);
        var cell = GameSession.CellAt(1, 0);
        int cost = cell.purchasableCell!.Cost;
        var screen = Engine.Camera.Main!.WorldToScreenPoint(cell.Transform.Position);

        // An enemy's gold lands as the finger goes down: it is saved at once, and the next gold save waits 0.1 s.
        game.Harness.InputScript.FingerDown(0, new System.Numerics.Vector2(screen.X, screen.Y));
        gold.AddResource(1);
        game.Harness.Step();
        int before = gold.GetResource();

        // A game killed at the end of any frame finds both records or neither.
        void CheckDisk()
        {
            bool owned = saves.Read("_resumeData_GridData")?.Contains("""{"x":1,"y":0,"z":0}""") == true;
            Assert.Equal(owned ? before - cost : before, StoredGold);
        }
        CheckDisk();
        game.Harness.InputScript.FingerUp(0);
        for (int frame = 0; frame < 10; frame++)
        {
            game.Harness.Step();
            CheckDisk();
        }
        Assert.True(cell.IsPurchased());
        Assert.Equal(before - cost, StoredGold);
    }
}
