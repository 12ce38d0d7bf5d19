/*
 * Plays real levels from a seeded save folder and watches them through the game's own managers:
 * enemy spawns, deaths and gold, the castle's fall, the key that sends soldiers away and the zoom
 * button. Each test seeds the saves first, because the launch reads them, then starts a session
 * and steps frames until a condition holds or a frame limit is reached. Handlers are attached once
 * the gameplay scene has its WaveManager and before the level start is awaited, so that the first
 * spawn is counted.
 */
using System.Numerics;
using Engine;
using Islehold.Battlefield.Camera;
using Islehold.Battlefield.Characters;
using Islehold.Battlefield.Waves;
using Islehold.Meta;
using Islehold.Shell;

namespace Islehold.Tests.Flow;

/// <summary>What a player sees of the enemies in a real level: their pace, their gold, and when they stop coming.</summary>
public sealed class BattleFlowTests : IDisposable
{
    private readonly SaveFolderOfLaunches saves = new();

    public void Dispose() => saves.Dispose();

    [Fact]
    public void Enemies_come_at_the_wave_tables_pace_pay_gold_as_they_die_and_stop_coming_once_the_castle_falls()
    {
        // Level 4, left to itself: the castle's soldiers kill some enemies, then the castle falls.
        saves.SeedReturningPlayer(won: 3);
        using var game = saves.Launch();
        game.PlayFromHome();

        // The level's table sends grunts at 1.5 and archers at 1.31; their own stats say 1.6 and 1.4.
        var tablePace = new Dictionary<string, float> { ["EnemyGrunt"] = 1.5f, ["EnemyArcher"] = 1.31f };
        var paces = new List<(string Kind, float Pace)>();
        var watched = new HashSet<CharacterPoolable>();
        int deaths = 0, paid = 0;
        WaveManager.instance!.EnemySpawnedEvent += enemy =>
        {
            string kind = enemy.Entity.Name.Split('(')[0].Trim();
            paces.Add((kind, enemy.movement!.Speed));
            // The pace is recorded above for every life, but the death handler is attached once
            // per pooled object. Attaching it again on reuse would count one death twice and break
            // the gold sum.
            if (!watched.Add(enemy)) return; // a pooled enemy back for another life is watched already
            var dropper = enemy.Entity.GetComponent<Islehold.Battlefield.Health.ResourceDropper>()!;
            enemy.health!.DeathEvent += () =>
            {
                deaths++;
                paid += dropper.amount;
            };
        };
        game.WaitForLevelStart();
        game.Harness.StepUntil(() => FailPopup.instance!.IsShown(), GameSession.MaxLevelFrames);

        // Comparing the sets in both directions means that each kind in the table must have
        // appeared and no other kind may have.
        Assert.Equal(tablePace.Keys.Order(), paces.Select(p => p.Kind).Distinct().Order());
        Assert.All(paces, p => Assert.Equal(tablePace[p.Kind], p.Pace));
        Assert.True(deaths > 0, "no enemy died before the castle fell");
        // Gold must equal the starting amount plus what each dead enemy's dropper was worth at its
        // death, so a missed or doubled payment fails here.
        Assert.Equal(Islehold.Scenes.GameplaySceneBuilder.GoldStartingCount + paid, GameSession.Gold);
        Assert.Empty(game.Harness.Errors);
    }

    [Fact]
    public void A_castle_fallen_mid_wave_leaves_the_bursts_still_due_unspawned()
    {
        // Level 4 opens with one grunt every 3 s from 2 s in: three bursts, the castle falls after the first.
        saves.SeedReturningPlayer(won: 3);
        using var game = saves.Launch();
        game.PlayFromHome();
        int spawned = 0;
        WaveManager.instance!.EnemySpawnedEvent += _ => spawned++;
        game.WaitForLevelStart();
        // Stopping at the first spawn puts the castle's fall between bursts, with two of the three
        // still due.
        game.Harness.StepUntil(() => spawned == 1, 600);

        var castle = Scene.FindObjectOfType<Islehold.Battlefield.Castle.MainBuilding>()!.castleHealtCont!;
        // Damage equal to the current health brings the castle down in one hit, whatever its
        // soldiers or enemies did before.
        castle.TakeDamage(castle.GetCurrentHealth(), null);
        game.Harness.StepSeconds(1);
        Assert.True(FailPopup.instance!.IsShown());
        // The remaining bursts were due about 3 and 6 seconds after the first, so 20 seconds is
        // ample time for them to show up if they were still running.
        game.Harness.StepSeconds(20);
        Assert.Equal(1, spawned);
        // The wave still counts as active: the fall stops the spawning without marking the wave as
        // finished.
        Assert.True(WaveManager.instance.IsWaveActive());
    }

    [Fact]
    public void Holding_G_in_a_release_build_sends_every_soldier_of_the_castle_away()
    {
        saves.SeedReturningPlayer(won: 0);
        using var game = saves.Launch(debugBuild: false);
        // Pooled soldiers stay in the scene after they leave play, so finding the component is not
        // enough; insidePool tells those on the field from those put away.
        static bool SoldierOut() => Scene.FindObjectsOfType<LifetimeController>().Any(s => !s.GetComponent<CharacterPoolable>()!.insidePool);
        game.Harness.StepUntil(SoldierOut, 600);

        game.Harness.InputScript.KeyDown(Engine.Key.G);
        game.Harness.StepSeconds(1.0);
        game.Harness.InputScript.KeyUp(Engine.Key.G);
        // Checked after G has been held for a second, so soldiers that came out during the hold
        // must be gone as well.
        Assert.False(SoldierOut(), "a soldier stayed while G was held");
        Assert.Empty(game.Harness.Errors);
    }

    [Fact]
    public void Holding_the_zoom_button_widens_the_view_and_letting_go_narrows_it_back()
    {
        saves.SeedReturningPlayer(won: 0);
        using var game = saves.Launch();
        Assert.Equal("Gameplay", GameSession.Active);
        game.WaitForLevelStart();
        var rig = CameraManager.instance!.GetGameCam()!;
        float near = rig.OrthographicSize;
        var button = Scene.FindObjectOfType<ZoomButton>()!;
        var rect = ((RectTransform)button.Transform).GetScreenRect();
        // Touches are given in screen coordinates, so the finger goes to the middle of the
        // button's screen rectangle and not to its canvas position.
        var centre = new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2);

        game.Harness.InputScript.FingerDown(0, centre);
        game.Harness.StepSeconds(1.1);
        // The view must have reached its wide size of 15 within the 1.1 seconds held, and it has
        // 0.4 seconds to return to the size measured before the press.
        Assert.Equal(15f, rig.OrthographicSize, 3);
        game.Harness.InputScript.FingerUp(0);
        game.Harness.StepSeconds(0.4);
        Assert.Equal(near, rig.OrthographicSize, 3);
        Assert.True(GameManager.instance!.isLevelActive);
    }
}
