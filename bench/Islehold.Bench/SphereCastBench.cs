/*
 * Times one fixed set of sphere casts through the engine's batch, inline or on workers, and
 * through a plain double loop. Setup scatters circles and boxes, fills seven commands per unit and
 * runs a frame and both batch variants once before measurement. The commands stay unchanged
 * afterwards, and all three benchmarks overwrite the same hits array, so results last only until
 * the next run.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;

namespace Islehold.Bench;

/// <summary>
/// The sphere-cast stage of the movement pass: 7 casts per unit (line of sight, direct and a fan of 5) against 300
/// obstacles, including the snapshot taken at scheduling. Single-threaded and parallel runs of the batch side by
/// side with a naive baseline that tests every command against every obstacle on one thread.
/// </summary>
[MemoryDiagnoser]
public class SphereCastBench
{
    private const int CastsPerUnit = 7;
    private const int Obstacles = 300;
    private Runtime runtime = null!;
    private string dataPath = null!;
    private SphereCastCommand[] commands = null!;
    private SphereCastHit[] hits = null!;
    private List<Collider> obstacles = null!;

    [Params(1000, 10000)]
    public int Units { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        // A fresh directory per setup keeps runs apart; Cleanup deletes it.
        dataPath = Path.Combine(Path.GetTempPath(), "islehold-bench-" + Guid.NewGuid().ToString("N"));
        runtime = new Runtime(new RuntimeOptions { DataPath = dataPath, ConsoleLog = false, FileLog = false, Seed = 7 });
        var scene = runtime.Scenes.LoadCustom("Bench", _ => { });
        var random = new Random(11);
        obstacles = new List<Collider>();
        for (int i = 0; i < Obstacles; i++)
        {
            var e = scene.CreateEntity("obstacle");
            e.Layer = 3;
            e.Transform.Position = new Vector3(random.NextSingle() * 60f - 30f, random.NextSingle() * 60f - 30f, 0f);
            e.Transform.Rotation = VectorMath.RotationZ(random.NextSingle() * 90f);
            // Circles and rotated boxes alternate, so both shape types are tested: radii run from
            // 0.4 to 1.4 and box sides from 0.5 to 2.5.
            if (i % 2 == 0) obstacles.Add(AddCircle(e, 0.4f + random.NextSingle()));
            else obstacles.Add(AddBox(e, 0.5f + random.NextSingle() * 2f, 0.5f + random.NextSingle() * 2f));
        }
        commands = new SphereCastCommand[Units * CastsPerUnit];
        hits = new SphereCastHit[commands.Length];
        for (int u = 0; u < Units; u++)
        {
            var origin = new Vector3(random.NextSingle() * 60f - 30f, random.NextSingle() * 60f - 30f, 0f);
            var target = new Vector3(random.NextSingle() * 60f - 30f, random.NextSingle() * 60f - 30f, 0f);
            var toTarget = target - origin;
            float d = toTarget.Length();
            var dir = toTarget / d;
            // Slot 0 of each unit's seven is the line of sight, stopping at 90% of the way to the
            // target. Slot 1 has the same direction but is capped at 4 units: for a target 10 away
            // they reach 9 and 4.
            commands[u * CastsPerUnit] = new SphereCastCommand(origin, 0.3f, dir, 0.9f * d, 1 << 3, TriggerQuery.Ignore);
            commands[u * CastsPerUnit + 1] = new SphereCastCommand(origin, 0.3f, dir, MathF.Min(4f, 0.9f * d), 1 << 3, TriggerQuery.Ignore);
            for (int k = 0; k < 5; k++)
            {
                // k from 0 to 4 gives -45, -22.5, 0, 22.5 and 45 degrees around the target
                // direction.
                float a = (k - 2) * 22.5f * Mathf.Deg2Rad;
                // Rotates the direction in the XY plane; (1, 0) at 45 degrees becomes about (0.71,
                // 0.71), still of unit length.
                var fan = new Vector3(dir.X * MathF.Cos(a) - dir.Y * MathF.Sin(a), dir.X * MathF.Sin(a) + dir.Y * MathF.Cos(a), 0f);
                commands[u * CastsPerUnit + 2 + k] = new SphereCastCommand(origin, 0.3f, fan, 4f, 1 << 3, TriggerQuery.Ignore);
            }
        }
        runtime.RunFrame(1.0 / 60.0);
        // Both batch paths run once here, so their first-call work falls outside the measurements.
        Parallel();
        SingleThreaded();
    }

    private static Collider AddCircle(Entity e, float radius)
    {
        var c = e.AddComponent<SphereCollider>();
        c.Radius = radius;
        return c;
    }

    private static Collider AddBox(Entity e, float w, float h)
    {
        var c = e.AddComponent<BoxCollider>();
        c.Size = new Vector3(w, h, 1f);
        return c;
    }

    [Benchmark(Baseline = true)]
    public int NaiveAllPairs()
    {
        int hitCount = 0;
        for (int i = 0; i < commands.Length; i++)
        {
            ref readonly var cmd = ref commands[i];
            var origin = new Vector2(cmd.Origin.X, cmd.Origin.Y);
            var dir = Vector2.Normalize(new Vector2(cmd.Direction.X, cmd.Direction.Y));
            // Starts at the full cast length and shrinks with each nearer hit, so later obstacles
            // are cast against only the remaining distance.
            float best = cmd.Distance;
            int id = 0;
            for (int k = 0; k < obstacles.Count; k++)
            {
                var c = obstacles[k];
                // While id is 0 any reported hit is accepted, even one exactly at full length;
                // after that only a strictly nearer one replaces it.
                if (ShapeMath.Cast(c.WorldShape, origin, dir, cmd.Radius, best, out float d, out _) && (id == 0 || d < best))
                {
                    best = d;
                    id = c.InstanceId;
                }
            }
            // Only the collider id is written; the hit's other fields keep whatever an earlier run
            // left there.
            hits[i].ColliderInstanceId = id;
            if (id != 0) hitCount++;
        }
        return hitCount;
    }

    [Benchmark]
    public void SingleThreaded()
    {
        // The flag is static and affects other job users, so the finally block restores it even if
        // the batch throws.
        Jobs.RunInline = true;
        try { SphereCastBatch.Schedule(commands, hits, commands.Length, 32, default, 1 << 3).Complete(); }
        finally { Jobs.RunInline = false; }
    }

    /// <summary>
    /// Takes the same arguments as the single-threaded run, so the inline flag is the only
    /// difference between them.
    /// </summary>
    [Benchmark]
    public void Parallel() => SphereCastBatch.Schedule(commands, hits, commands.Length, 32, default, 1 << 3).Complete();

    [GlobalCleanup]
    public void Cleanup()
    {
        // The runtime is disposed before its data directory is deleted. An IOException from the
        // delete is ignored, which may leave the directory behind; other exceptions still surface.
        runtime.Dispose();
        try { Directory.Delete(dataPath, true); } catch (IOException) { }
    }
}
