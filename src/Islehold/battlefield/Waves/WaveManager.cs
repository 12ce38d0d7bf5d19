using System.Collections;
using System.Numerics;
using Engine;
using Islehold.Battlefield.Targeting;
using Islehold.Meta;
using Islehold.Persistence;
using Islehold.Shell;
using Islehold.Toolkit;
using Islehold.Toolkit.Pooling;
using Islehold.Toolkit.Seeding;

namespace Islehold.Battlefield.Waves;

/// <summary>
/// Plays the level's waves one after another. Each wave runs its own timer, on which spawn entries release
/// bursts of pooled enemies at random points on a circle around the island; a wave is over once its entries are
/// used up, its enemies are gone and its timer has run its length. The wave in progress is kept with the level's
/// resume files, so a resumed level carries on at that wave.
/// </summary>
public sealed partial class WaveManager : MonoSingleton<WaveManager>
{
    /// <summary>The resume record: the wave in progress, from 0.</summary>
    [Serializable]
    public struct Data
    {
#pragma warning disable IDE1006 // stored field name
        public int waveIndex;
#pragma warning restore IDE1006
    }

    /// <summary>Seconds between end-of-wave checks.</summary>
    public const float SAVE_GAP = 2.0f;
    public const string SAVE_NAME = "WaveData";

    /// <summary>Within this many seconds of its duration a wave's timer counts as run out.</summary>
    private const float DURATION_TOLERANCE = 0.1f;

    /// <summary>Raised once the wave list has been taken from the table (the progress bar reads the stage length then).</summary>
    public static event Action? OnInitialize;

    public event Action? WaveStartedEvent;
    public event Action? WaveFinishedEvent;
    public event Action? StageFinishedEvent;

    /// <summary>Radius of the circle enemies appear on.</summary>
    public float maxSpawnDistance = 12f;

    /// <summary>Spawn points nearer the centre than this are drawn again.</summary>
    public float minSpawnDistance = 10f;

    /// <summary>The wave table played; the level's own, or the one a test scene set when it has no level list.</summary>
    public SpawnerSO? spawnerSO;

    private bool waveIsActive;
    private float waveTimer;
    private float currentWaveDuration;
    private double saveTimestamp;
    private Vector3 gridCenterPos;
    private Vector3 currentSpawnPos;
    private Wave? currentWave;
    private List<Wave> waves = new();
    private Data data;
    private XorShift32 random;
    private bool ignoreMinSpawnDistance;

    /// <summary>Spawner routines still releasing their bursts.</summary>
    private int runningSpawners;

    protected override void OnStart()
    {
        if (IsStray()) return;
        if (!TryGetLevel(out var table, out int level)) return;

        // Read before the resume data is re-created: that may erase this very file. Only a record of this
        // level counts.
        data.waveIndex = LevelResume.TryLoad<Data>(level, SAVE_NAME, out var stored) ? stored.waveIndex : 0;
        MarkLevelInProgress(level);

        spawnerSO = table;
        gridCenterPos = Transform.Position;
        random = new XorShift32(unchecked((uint)(Time.FrameCount + 1)));
        CheckSpawnRadii();

        // A working copy down to the entry lists: play consumes entries, the shared table stays as authored.
        waves = new List<Wave>(table.waves.Count);
        foreach (var wave in table.waves) waves.Add(wave.Copy());
        // Checked before the progress bar hears of the waves: it starts from the wave played.
        if (waves.Count > 0 && (data.waveIndex < 0 || data.waveIndex >= waves.Count))
        {
            Log.Warning($"{nameof(WaveManager)}: the stored wave {data.waveIndex} is not in {table.AssetName} ({waves.Count} waves); starting from the first.", this);
            data.waveIndex = 0;
            // the repaired record replaces the kept one, so a later resume of the level is not warned about again
            if (ResumeDataManager.KeepAside(SAVE_NAME)) ResumeDataManager.Save(SAVE_NAME, data);
        }
        OnInitialize?.Invoke();

        if (waves.Count == 0)
        {
            Log.Error($"{nameof(WaveManager)}: the wave table {table.AssetName} has no waves; nothing will spawn.", this);
            return;
        }

        currentWave = waves[data.waveIndex];
        CalculateWaveDuration();
        saveTimestamp = Time.Now + SAVE_GAP;
        StartWave();
    }

    /// <summary>Starts the wave at the stored index, unless one is running or every wave has been played.</summary>
    public void StartWave()
    {
        if (waveIsActive || data.waveIndex >= waves.Count) return;
        currentWave = waves[data.waveIndex];
        CalculateWaveDuration();
        waveIsActive = true;
        waveTimer = 0f;
        saveTimestamp = Time.Now + SAVE_GAP;
        WaveStartedEvent?.Invoke();
    }

    /// <summary>The current wave's length: the latest end of any of its entries' windows (0 without entries).</summary>
    public void CalculateWaveDuration()
    {
        float duration = 0f;
        if (currentWave is not null)
            foreach (var spawner in currentWave.spawners)
                foreach (var entry in spawner.spawns)
                    duration = MathF.Max(duration, entry.startTime + entry.spawnDuration);
        currentWaveDuration = duration;
    }

    /// <summary>
    /// What the progress bar shows: per wave, its latest entry start plus its longest entry window. Counts only
    /// the entries not yet consumed, so it is meant to be read when the waves are set up.
    /// </summary>
    public float GetStageLenghtInSeconds() => GetStageLengthBefore(waves.Count);

    /// <summary>The part of the stage length that the waves before <paramref name="waveIndex"/> make up.</summary>
    public float GetStageLengthBefore(int waveIndex)
    {
        float total = 0f;
        for (int i = 0; i < waveIndex && i < waves.Count; i++) total += GetWaveLength(waves[i]);
        return total;
    }

    /// <summary>One wave's share of the stage length: its latest entry start plus its longest entry window.</summary>
    public static float GetWaveLength(Wave wave)
    {
        float latestStart = 0f, longestWindow = 0f;
        foreach (var spawner in wave.spawners)
            foreach (var entry in spawner.spawns)
            {
                latestStart = MathF.Max(latestStart, entry.startTime);
                longestWindow = MathF.Max(longestWindow, entry.spawnDuration);
            }
        return latestStart + longestWindow;
    }

    public float GetWaveProgressRate() => waveTimer / currentWaveDuration;

    public bool IsWaveActive() => waveIsActive;

    public int GetWaveIndex() => data.waveIndex;

    public Vector3 GetGridCenterPos() => gridCenterPos;

    /// <summary>How many waves the level plays.</summary>
    public int WaveCount => waves.Count;

    protected override void OnUpdate()
    {
        if (!waveIsActive || currentWave is null) return;
        waveTimer += Time.DeltaTime;
        ConsumeDueEntries(currentWave);
        if (Time.Now < saveTimestamp || !IsLevelActive()) return;
        saveTimestamp = Time.Now + SAVE_GAP;
        if (IsWaveOver(currentWave)) FinishWave();
    }

    /// <summary>
    /// Takes every entry whose start time has come out of its spawner and starts its bursts, unless its whole
    /// window has already passed; a spawner with no entries left leaves the wave.
    /// </summary>
    private void ConsumeDueEntries(Wave wave)
    {
        var spawners = wave.spawners;
        for (int s = 0; s < spawners.Count;)
        {
            var spawner = spawners[s];
            var entries = spawner.spawns;
            for (int i = 0; i < entries.Count;)
            {
                var entry = entries[i];
                if (waveTimer < entry.startTime)
                {
                    i++;
                    continue;
                }
                entries.RemoveAt(i);
                if (waveTimer < entry.startTime + entry.spawnDuration)
                    StartRoutine(SpawnRoutine(spawner.enemyRecipe, spawner.health, spawner.speed, entry));
            }
            if (entries.Count == 0) spawners.RemoveAt(s);
            else s++;
        }
    }

    // A burst can outlast its entry's window (each enemy waits a frame for its point): the wave waits for it.
    private bool IsWaveOver(Wave wave) =>
        wave.spawners.Count == 0
        && runningSpawners == 0
        && !IsWinPopupShown()
        && EnemyCount() == 0
        && currentWaveDuration - waveTimer <= DURATION_TOLERANCE;

    private void FinishWave()
    {
        waveIsActive = false;
        if (data.waveIndex == waves.Count - 1)
        {
            StageFinishedEvent?.Invoke();
            ShowWinPopup();
            return;
        }
        data.waveIndex++;
        // A level left for home keeps playing behind the loading screen, but its resume files are gone for good.
        if (!GameManager.LevelIsOver()) ResumeDataManager.Save(SAVE_NAME, data);
        WaveFinishedEvent?.Invoke();
        StartWave();
    }

    /// <summary>
    /// One entry's bursts: one for each whole gap that fits strictly inside its window, the first at once,
    /// each later one a gap after the previous burst ended. Bursts hold while the fail popup is up.
    /// </summary>
    private IEnumerator SpawnRoutine(EnemyPoolRecipe recipe, float health, float speed, SpawnInfo entry)
    {
        float runtime = entry.spawnDuration;
        var gap = Wait.Seconds(entry.spawnGap);
        runningSpawners++;
        try
        {
            while (runtime > entry.spawnGap)
            {
                while (IsFailPopupShown()) yield return null;
                for (int i = 0; i < entry.spawnCount; i++)
                {
                    yield return FindSpawnPoint();
                    SpawnEnemy(recipe, health, speed, currentSpawnPos);
                }
                runtime -= entry.spawnGap;
                // after the last burst there is nothing left to wait for
                if (!(runtime > entry.spawnGap)) break;
                yield return gap;
            }
        }
        finally
        {
            runningSpawners--;
        }
    }

    /// <summary>A frame later, a point on the spawn circle at an angle in [0, 359) degrees; drawn again if too near the centre.</summary>
    private IEnumerator FindSpawnPoint()
    {
        while (true)
        {
            yield return null;
            float angle = random.NextFloat() * 359f * Mathf.Deg2Rad;
            var p = gridCenterPos + maxSpawnDistance * new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f);
            if (!ignoreMinSpawnDistance && Vector3.Distance(gridCenterPos, p) < minSpawnDistance) continue;
            currentSpawnPos = p;
            yield break;
        }
    }

    /// <summary>
    /// Every point lies on the outer circle, so an inner radius beyond it would reject every draw and stall
    /// spawning for good; such radii are reported and the inner one is ignored.
    /// </summary>
    private void CheckSpawnRadii()
    {
        ignoreMinSpawnDistance = minSpawnDistance > maxSpawnDistance;
        if (ignoreMinSpawnDistance)
            Log.Error($"{nameof(WaveManager)}: minSpawnDistance {minSpawnDistance} exceeds maxSpawnDistance {maxSpawnDistance}; enemies spawn on the outer circle.", this);
    }

    private static bool IsLevelActive() => GameManager.HasInstance && GameManager.instance.isLevelActive;

    private static int EnemyCount() =>
        TargetDetectionManager.HasInstance ? TargetDetectionManager.instance.GetTotalTargetCount(TargetTag.Enemy) : 0;
}
