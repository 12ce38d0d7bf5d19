/*
 * Checks when WaveManager spawns enemies, ends waves, saves progress and resumes it. Each test
 * writes a small table, plays it through a WaveFixture with exact frame times and compares the
 * logged spawns, wave index or events. A wave ends at a check made every 2 s, and only if its time
 * is up, its enemies are gone and the level is active, so many tests kill the enemies and then
 * step just over 2 s. Progress goes through ResumeDataManager into the harness's data folder,
 * which lets one scene pick up what another stored.
 */
using System.Numerics;
using Engine;
using Engine.Testing;
using Islehold.Battlefield.Waves;
using Islehold.Persistence;
using static Islehold.Tests.Battlefield.Waves.WaveFixture;

namespace Islehold.Tests.Battlefield.Waves;

public sealed class WaveManagerTests
{
    // One burst for each whole k >= 1 with k x gap < duration; the first at once, each later one a gap after the last ended.
    [Theory]
    [InlineData(10f, 2f, 3, 4)]
    [InlineData(2f, 2f, 5, 0)]
    [InlineData(2.5f, 2f, 1, 1)]
    [InlineData(9f, 3f, 2, 2)]
    [InlineData(4f, 1f, 0, 0)]
    public void An_entry_gives_one_burst_per_whole_gap_inside_its_window(float duration, float gap, int count, int bursts)
    {
        using var f = new WaveFixture(Table([Entry(0.5f, duration, count, gap)]));
        // The wait outlasts the start, the window and one more gap, so an extra burst would be
        // caught. With a duration of 10 and a gap of 2, k runs from 1 to 4 since 5 x 2 is not
        // below 10, giving 12 enemies.
        f.Harness.StepSeconds(duration + gap + 2);
        Assert.Equal(count * bursts, f.Spawned.Count);
    }

    [Fact]
    public void Bursts_begin_when_the_timer_reaches_the_start_and_follow_a_gap_after_each_burst()
    {
        using var f = new WaveFixture(Table([Entry(5f, 10f, 3, 2f)]));
        // The first step starts the wave, so the time read next is its zero point.
        f.Harness.Step();
        double waveStart = Time.Now;
        f.Harness.StepSeconds(16);

        var times = f.Spawned.Select(s => s.Time - waveStart).ToArray();
        Assert.Equal(12, times.Length);
        // Each enemy of a burst waits a frame for its spawn point, so a burst of three spans three frames.
        Assert.InRange(times[0], 5.0, 5.0 + 2.5 / 60);
        // The third enemy comes two frames after the first; half a frame either way absorbs
        // rounding.
        Assert.InRange(times[2] - times[0], 1.5 / 60, 2.5 / 60);
        for (int burst = 1; burst < 4; burst++)
        {
            // With three enemies a burst, index 3 opens the second burst and index 2 closes the
            // first, so the gap is measured from the end of a burst, not from its start.
            double start = times[burst * 3], previousEnd = times[burst * 3 - 1];
            Assert.InRange(start - previousEnd, 2.0, 2.0 + 2.5 / 60);
        }
    }

    [Fact]
    public void An_entry_whose_window_a_long_frame_skipped_is_used_up_without_spawning()
    {
        using var f = new WaveFixture(Table([Entry(0.05f, 0.2f, 4, 0.05f)]));
        // The window runs from 0.05 to 0.25 s, so a single frame of a third of a second jumps over
        // it whole.
        f.Harness.FrameTime = 1.0 / 3;
        f.Harness.Step(3);
        f.Harness.FrameTime = 1.0 / 60;
        // Back at normal speed, a further second shows that the missed entry is not made up for
        // later.
        f.Harness.StepSeconds(1);
        Assert.Empty(f.Spawned);
    }

    [Fact]
    public void A_wave_ends_at_the_first_check_after_its_last_enemy_is_gone_and_its_time_is_up()
    {
        // A gap of 15 in a window of 20 gives one burst of one enemy. The second wave spawns
        // nothing and only gives the first something to move on to.
        using var f = new WaveFixture(Table([Entry(0f, 20f, 1, 15f)], [Entry(0f, 1f, 0, 0.5f)]));
        int started = 0;
        f.Waves.WaveStartedEvent += () => started++;
        f.Harness.Step();
        double waveStart = Time.Now;

        // The 20 s of the wave are long over, so the living enemy alone holds it open.
        f.Harness.StepUntil(() => Time.Now - waveStart >= 30.5);
        Assert.Equal(0, f.Waves.GetWaveIndex());
        Assert.Single(f.Spawned);
        f.KillAll();
        f.Harness.StepUntil(() => f.Waves.GetWaveIndex() == 1, maxFrames: 200);
        // Checks come every 2 s from the wave's start: the one at 32 s sees the wave over.
        Assert.InRange(Time.Now - waveStart, 32.0 - 1.5 / 60, 32.0 + 1.5 / 60);
        // The first wave's own start is counted as well.
        Assert.Equal(2, started);
    }

    [Fact]
    public void A_wave_is_over_only_once_a_burst_larger_than_its_window_has_all_come_out()
    {
        // one burst of 200 from 1.5 s, one enemy a frame: over 3 s of spawning in a wave 2.5 s long, killed as
        // they come, so the check at 4 s finds the wave's time up and no enemy left
        using var f = new WaveFixture(Table([Entry(1.5f, 1f, 200, 0.5f)], [Entry(0f, 1f, 1, 0.5f)]));
        // Stays at -1 until the event fires, which also tells the loop when to stop.
        int spawnedWhenOver = -1;
        f.Waves.WaveFinishedEvent += () => spawnedWhenOver = f.Spawned.Count;
        // The condition is evaluated as the frames go by, so killing inside it keeps the field
        // empty while the burst is still coming out.
        f.Harness.StepUntil(() =>
        {
            f.KillAll();
            return spawnedWhenOver >= 0;
        }, 60 * 20);
        Assert.Equal(200, spawnedWhenOver);
    }

    [Fact]
    public void Waves_end_only_while_the_level_is_active()
    {
        using var f = new WaveFixture(Table([Entry(0f, 1f, 1, 0.5f)], [Entry(0f, 1f, 1, 0.5f)]), startLevel: false);
        f.Harness.StepSeconds(1);
        f.KillAll();
        // The wave's second is up and its enemy dead, and several checks pass in 6 s, so only the
        // level not having started can hold the index at 0.
        f.Harness.StepSeconds(6);
        Assert.Equal(0, f.Waves.GetWaveIndex());
        f.Game.StartGame();
        // Slightly more than one check interval, enough for the next check to end the wave.
        f.Harness.StepSeconds(2.1);
        Assert.Equal(1, f.Waves.GetWaveIndex());
    }

    [Fact]
    public void Each_wave_but_the_last_saves_the_next_index_and_a_resumed_level_starts_there()
    {
        var saved = new List<int>();
        int stageFinished = 0;
        string dataPath;
        {
            // The inner block disposes this first scene before the second one opens the same
            // folder.
            using var f = new WaveFixture(Table([Entry(0f, 1f, 1, 0.5f)], [Entry(0f, 1f, 1, 0.5f)], [Entry(0f, 1f, 1, 0.5f)]));
            dataPath = f.Harness.DataPath;
            // Without this the folder would go with the harness and leave nothing to resume from.
            f.Harness.KeepDataFolder = true;
            // Reads the stored index back inside the event, so the save must be written before the
            // event is raised; -1 would mark a failed load.
            f.Waves.WaveFinishedEvent += () => saved.Add(ResumeDataManager.TryLoad<WaveManager.Data>(WaveManager.SAVE_NAME, out var d) ? d.waveIndex : -1);
            f.Waves.StageFinishedEvent += () => stageFinished++;
            // Each pass gives the wave's one enemy time to appear, kills it and waits past the
            // next check, so three passes finish three waves.
            for (int i = 0; i < 3; i++)
            {
                f.Harness.StepSeconds(1.5);
                f.KillAll();
                f.Harness.StepSeconds(2.1);
            }
            Assert.Equal([1, 2], saved);
            Assert.Equal(1, stageFinished);
            Assert.False(f.Waves.IsWaveActive());
            Assert.True(ResumeDataManager.TryLoad<WaveManager.Data>(WaveManager.SAVE_NAME, out var last));
            // Finishing the last wave leaves the stored index at 2 rather than writing 3, which
            // would lie outside the table.
            Assert.Equal(2, last.waveIndex);
        }
        {
            using var f = new WaveFixture(Table([Entry(0f, 1f, 1, 0.5f)], [Entry(0f, 1f, 1, 0.5f)], [Entry(0f, 1f, 1, 0.5f)]),
                harness: new SceneHarness(dataPath: dataPath));
            f.Harness.Step();
            Assert.Equal(2, f.Waves.GetWaveIndex());
            Assert.True(f.Waves.IsWaveActive());
            Assert.True(ResumeDataManager.TryGetResumeData(out var marker));
            Assert.Equal(0, marker.levelIndex);
        }
        // The test asked for the folder to be kept, so it removes it itself.
        Directory.Delete(dataPath, recursive: true);
    }

    [Theory]
    [InlineData(2)] // exactly the number of waves: one past the last
    [InlineData(5)]
    [InlineData(-1)]
    public void A_stored_wave_outside_the_table_restarts_from_the_first_with_a_warning_and_a_kept_copy(int stored)
    {
        // Made ahead of the fixture, so the bad index is already stored when the WaveManager
        // loads.
        using var harness = new SceneHarness();
        ResumeDataManager.CreateResumeData(0);
        ResumeDataManager.Save(WaveManager.SAVE_NAME, new WaveManager.Data { waveIndex = stored });
        using var f = new WaveFixture(Table([Entry(0f, 1f, 1, 0.5f)], [Entry(0f, 1f, 1, 0.5f)]), harness: harness);
        f.Harness.Step();
        Assert.Equal(0, f.Waves.GetWaveIndex());
        Assert.True(f.Waves.IsWaveActive());
        Assert.Single(harness.Messages(LogType.Warning), m => m.Contains($"stored wave {stored}"));
        string file = Path.Combine(harness.DataPath, "_resumeData_WaveData.tavlo");
        // The copy keeps the stored text as it was, while the save itself now holds index 0, as
        // the load below shows.
        Assert.Equal($$"""{"waveIndex":{{stored}}}""", File.ReadAllText(file + ".bad"));
        Assert.True(ResumeDataManager.TryLoad(WaveManager.SAVE_NAME, out WaveManager.Data repaired));
        Assert.Equal(0, repaired.waveIndex);
    }

    [Fact]
    public void Spawn_points_lie_on_the_outer_circle_all_round_short_of_359_degrees_and_repeat_with_the_frame_count()
    {
        // Plays a whole new scene on each call, so comparing two calls shows that the spawn points
        // come out the same for the same run of frames.
        List<Vector3> Positions()
        {
            using var f = new WaveFixture(Table([Entry(0f, 60f, 10, 0.5f)]), centre: new Vector3(3f, -2f, 0f));
            f.Harness.StepSeconds(30);
            return f.Spawned.Select(s => s.Position).ToList();
        }
        var first = Positions();
        // A burst of ten takes about ten frames and is followed by 0.5 s, so about 45 bursts, or
        // 450 enemies, fit in 30 s.
        Assert.True(first.Count > 400);
        // Enemies come from every side: each eighth of the circle gets a fair part of them, not just half the circle.
        var perSector = new int[8];
        foreach (var p in first)
        {
            var d = p - new Vector3(3f, -2f, 0f);
            // The inner distance keeps its default of 10, yet the enemies stand at 12 from the
            // centre, so the outer radius is the one used.
            Assert.Equal(12f, d.Length(), 3);
            float degrees = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
            // Atan2 gives -180 to 180, so the lower half is shifted up: -90 becomes 270.
            if (degrees < 0) degrees += 360f;
            Assert.True(degrees < 359.0001f, $"angle {degrees}");
            perSector[Math.Min(7, (int)(degrees / 45f))]++;
        }
        // The bar is half an even share: for 450 enemies, 450 / 8 / 2 in whole numbers is 28, and
        // each eighth must have more.
        Assert.All(perSector, n => Assert.True(n > first.Count / 8 / 2, $"enemies per eighth of the circle: {string.Join(", ", perSector)}"));
        Assert.Equal(first, Positions());
    }

    [Fact]
    public void An_inner_radius_beyond_the_outer_is_reported_and_enemies_still_come()
    {
        // A gap of 1 in a window of 2 gives one burst of two, since 2 x 1 is not below 2.
        using var f = new WaveFixture(Table([Entry(0f, 2f, 2, 1f)]), minSpawnDistance: 20f, maxSpawnDistance: 12f);
        f.Harness.StepSeconds(1);
        Assert.Equal(2, f.Spawned.Count);
        Assert.Contains(f.Harness.Errors, m => m.Contains("minSpawnDistance 20 exceeds maxSpawnDistance 12"));
    }

    [Fact]
    public void Play_consumes_a_working_copy_and_the_stage_length_counts_starts_and_windows_separately()
    {
        var table = Table([Entry(0f, 10f, 1, 4f), Entry(20f, 1f, 1, 0.5f)], [Entry(3f, 2f, 1, 1f)]);
        using var f = new WaveFixture(table);
        // Starts at -1, so an event that never came would not pass for a length.
        float length = -1;
        void Read() => length = f.Waves.GetStageLenghtInSeconds();
        WaveManager.OnInitialize += Read;
        try
        {
            f.Harness.Step();
        }
        finally
        {
            // OnInitialize is static and outlives this scene, so a handler left on it would also
            // be called by later tests.
            WaveManager.OnInitialize -= Read;
        }
        // Wave 0 lasts 21 s but counts 20 + 10; wave 1 counts 3 + 2.
        Assert.Equal(35f, length);
        f.Harness.StepSeconds(22);
        // By 22 s both entries of the first wave have been played, yet the caller's table still
        // lists them, so a table can be played again.
        Assert.Equal(2, table.waves[0].spawners[0].spawns.Count);
        Assert.Single(table.waves[1].spawners[0].spawns);
    }
}
