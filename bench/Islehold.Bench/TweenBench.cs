/*
 * Measures the cost of advancing many endless tweens by one 60 Hz frame. Setup creates a runtime
 * with a temporary data folder, starts one of two tween mixes chosen by Kind, and runs frames
 * until the first loops are over. The measured method then only steps that runtime, so creating
 * the tweens is not counted.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;

namespace Islehold.Bench;

/// <summary>
/// One frame of 2,000 running tweens in steady state (endless loops, so none finishes): value tweens of every
/// type, and transform effects with sequences on 500 entities. Allocated bytes per frame must stay 0.
/// </summary>
[MemoryDiagnoser]
public class TweenBench
{
    private const int Count = 2000;
    private Runtime runtime = null!;
    private string dataPath = null!;
    /// <summary>
    /// The value tweens read and write these arrays through closures, one slot per tween. Since the
    /// four types take turns by index, each array uses only a quarter of its slots.
    /// </summary>
    private readonly float[] floats = new float[Count];
    private readonly Vector3[] vectors = new Vector3[Count];
    private readonly Color[] colors = new Color[Count];
    private readonly Quaternion[] rotations = new Quaternion[Count];

    [Params("values", "transforms")]
    public string Kind { get; set; } = "values";

    [GlobalSetup]
    public void Setup()
    {
        dataPath = Path.Combine(Path.GetTempPath(), "islehold-bench-" + Guid.NewGuid().ToString("N"));
        runtime = new Runtime(new RuntimeOptions { DataPath = dataPath, ConsoleLog = false, FileLog = false, Seed = 7 });
        var scene = runtime.Scenes.LoadCustom("Bench", _ => { });
        runtime.RunFrame(1.0 / 60.0);
        if (Kind == "values") MakeValueTweens();
        else MakeTransformTweens(scene);
        // Warm up past the first loops so every tween is in its steady state.
        for (int i = 0; i < 240; i++) runtime.RunFrame(1.0 / 60.0);
    }

    private void MakeValueTweens()
    {
        for (int i = 0; i < Count; i++)
        {
            // The closures need their own copy of the index. A for loop has a single i shared by
            // all its iterations, so capturing it would make each tween use index 2,000, past the
            // end of the arrays.
            int k = i;
            // Durations run from 0.5 to 1.1 seconds in steps of 0.1, which spreads loop ends over
            // different frames. Seven and four share no factor, so each tween type meets all seven
            // durations.
            float duration = 0.5f + (i % 7) * 0.1f;
            switch (i % 4)
            {
                case 0:
                    Tween.To(() => floats[k], v => floats[k] = v, 10f, duration).SetLoops(-1, LoopType.Yoyo);
                    break;
                case 1:
                    Tween.To(() => vectors[k], v => vectors[k] = v, new Vector3(1f, 2f, 3f), duration).SetEase(Ease.OutBack).SetLoops(-1);
                    break;
                case 2:
                    Tween.To(() => colors[k], v => colors[k] = v, Color.White, duration).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
                    break;
                default:
                    // A new array holds all-zero quaternions, which are not rotations, so the slot
                    // needs a valid start before the tween reads it.
                    rotations[k] = Quaternion.Identity;
                    Tween.To(() => rotations[k], v => rotations[k] = v, VectorMath.RotationZ(90f), duration).SetEase(Ease.OutElastic).SetLoops(-1, LoopType.Incremental);
                    break;
            }
        }
    }

    private static void MakeTransformTweens(Scene scene)
    {
        // 500 entities with three effects and one sequence each make 2,000, counting the punch
        // inside a sequence as part of it.
        for (int i = 0; i < Count / 4; i++)
        {
            var t = scene.CreateEntity("e" + i).Transform;
            t.TweenMoveLocal(new Vector3(i, 1f, 0f), 0.8f).SetLoops(-1, LoopType.Yoyo);
            t.TweenRotateBy(360f, 2f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
            t.TweenShakeScale(1f, new Vector3(0.2f)).SetLoops(-1);
            Tween.Sequence()
                .AppendInterval(0.25f)
                .Append(t.TweenPunchPosition(new Vector3(0f, 0.5f, 0f), 0.5f))
                .AppendCallback(static () => { })
                .SetLoops(-1);
        }
    }

    [Benchmark]
    public void Frame() => runtime.RunFrame(1.0 / 60.0);

    [GlobalCleanup]
    public void Cleanup()
    {
        // The runtime was given this folder, so it is disposed before the folder is deleted. A
        // failed delete with an IOException, which includes a missing folder, is ignored and
        // leaves the results intact.
        runtime.Dispose();
        try { Directory.Delete(dataPath, recursive: true); }
        catch (IOException) { }
    }
}
