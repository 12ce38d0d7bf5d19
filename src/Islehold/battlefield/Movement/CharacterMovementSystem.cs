using System.Collections;
using System.Numerics;
using Engine;
using Islehold.Toolkit.Systems;
using CalculationResult = Islehold.Battlefield.Movement.CharacterMovementCalculationJob.CalculationResult;
using MovementPose = Islehold.Battlefield.Movement.CharacterMovementRaycastGeneratorJob.MovementPose;

namespace Islehold.Battlefield.Movement;

/// <summary>
/// Steers every live unit from one routine. Each frame it captures the units' poses and hands the steering to
/// the worker threads (cast generation, batched sphere casts, direction choice), then delivers the results the
/// workers computed in the previous frame. Two result buffers alternate by frame parity, so the main thread
/// reads one while the workers write the other; the chain is completed at the end of each frame.
/// </summary>
[ExecutionOrder(-100)]
public sealed class CharacterMovementSystem : MonoSystem<CharacterMovementSystem, CharacterMovementController, CalculationResult>
{
    public const int JOB_BATCH_SIZE = 64;
    public const int MIN_CASTS_PER_JOB = 32;

    /// <summary>1..10: the length of the fan casts and the upper bound of the direct cast.</summary>
    public float castDistance = 2f;

    /// <summary>3..15: fan casts per unit.</summary>
    public int castsPerCharacter = 5;

    /// <summary>5..360: the angle in degrees the fan spans.</summary>
    public float angleSpan = 90f;

    /// <summary>0.1..3: the radius of every cast.</summary>
    public float castRadius = 0.25f;

    /// <summary>The layers that block movement.</summary>
    public LayerMask obstacleMask = LayerMask.Everything;

    /// <summary>Debug drawing of the casts; the game draws no debug lines, so creation clears it.</summary>
    public bool drawDebugRays;

    public Vector3[] raycastLocalDirections = Array.Empty<Vector3>();

    private CalculationResult[] n_resultBuffer_A = Array.Empty<CalculationResult>();
    private CalculationResult[] n_resultBuffer_B = Array.Empty<CalculationResult>();
    private MovementPose[] n_poses = Array.Empty<MovementPose>();

    // Working buffers of the pass. They are sized to the registered units and kept between frames, so a steady
    // scene allocates nothing; only the workers touch them between scheduling and completion.
    private Vector3[] localDirections = Array.Empty<Vector3>();
    private SphereCastCommand[] commands = Array.Empty<SphereCastCommand>();
    private SphereCastHit[] hits = Array.Empty<SphereCastHit>();

    private long passFrame;
    private JobHandle pendingChain;
    private bool chainPending;
    private int fanCountBuilt = -1;
    private float fanSpanBuilt = float.NaN;

    private bool refusedSinceFull;

    /// <summary>
    /// Whether one more unit may come out: the units registered and those waiting to join fill fewer than the
    /// slots. A unit beyond them would get no steering and no slot to leave from, so spawners ask first; the first
    /// refusal after there was room logs one warning.
    /// </summary>
    public bool HasRoomForUnit()
    {
        if (cursor + behavioursToAdd.Count < behaviours.Length)
        {
            refusedSinceFull = false;
            return true;
        }
        if (!refusedSinceFull)
        {
            refusedSinceFull = true;
            logger.LogWarning($"all {behaviours.Length} unit slots are taken: units are not spawned until some leave.");
        }
        return false;
    }

    /// <summary>True when there is no movement system to fill, or it has room for one more unit.</summary>
    public static bool MayAddUnit() => !HasInstance || instance!.HasRoomForUnit();

    /// <summary>Units registered after the last rebuild.</summary>
    public int RegisteredUnits => cursor;

    /// <summary>True between scheduling a pass and completing it.</summary>
    public bool IsChainPending => chainPending;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (IsStray()) return;
        drawDebugRays = false;
        n_resultBuffer_A = new CalculationResult[MAIN_BUFFER_SIZE];
        n_resultBuffer_B = new CalculationResult[MAIN_BUFFER_SIZE];
        n_poses = new MovementPose[MAIN_BUFFER_SIZE];
        BuildLocalDirections();
    }

    protected override void OnDisable() => CompleteChain();

    /// <summary>The workers may still be writing the buffers: finish the chain before letting them go.</summary>
    protected override void OnDestroy()
    {
        CompleteChain();
        n_resultBuffer_A = Array.Empty<CalculationResult>();
        n_resultBuffer_B = Array.Empty<CalculationResult>();
        n_poses = Array.Empty<MovementPose>();
        commands = Array.Empty<SphereCastCommand>();
        hits = Array.Empty<SphereCastHit>();
    }

    /// <summary>
    /// The fan's local directions: k = 0..n-1 at angles 0, -s, +s, -2s, +2s... (s = span / (n - 1)), each the
    /// forward axis (0, 0, 1) turned about the local up axis. Called again when the fan settings change.
    /// </summary>
    public void BuildLocalDirections()
    {
        int n = Math.Clamp(castsPerCharacter, 1, 64);
        float step = n > 1 ? angleSpan / (n - 1) : 0f;
        if (raycastLocalDirections.Length != n) raycastLocalDirections = new Vector3[n];
        for (int k = 0; k < n; k++)
        {
            float a = step * ((k + 1) / 2);
            if ((k & 1) == 1) a = -a;
            float rad = a * Mathf.Deg2Rad;
            raycastLocalDirections[k] = new Vector3(MathF.Sin(rad), 0f, MathF.Cos(rad));
        }
        if (localDirections.Length != n) localDirections = new Vector3[n];
        Array.Copy(raycastLocalDirections, localDirections, n);
        fanCountBuilt = castsPerCharacter;
        fanSpanBuilt = angleSpan;
    }

    protected override IEnumerator SystemRoutine()
    {
        yield return null;
        yield return null;
        var endOfFrame = Wait.EndOfFrame;
        while (true)
        {
            bool scheduled;
            try
            {
                scheduled = RunPass(Time.FrameCount);
            }
            catch (Exception ex)
            {
                // never leave workers running into the next frame, whatever went wrong here
                Log.Exception(ex, this);
                CompleteChain();
                scheduled = false;
            }
            if (!scheduled)
            {
                yield return null;
                continue;
            }
            if (!drawDebugRays) yield return endOfFrame;
            CompleteChain();
            yield return null;
        }
    }

    /// <summary>One pass: rebuild, capture, schedule, deliver. False when nothing was scheduled.</summary>
    private bool RunPass(long frame)
    {
        CompleteChain(); // normally done already at the end of the previous frame
        passFrame = frame;
        RebuildBehaviourArray();
        if (cursor == 0) return false;
        if (fanCountBuilt != castsPerCharacter || fanSpanBuilt != angleSpan) BuildLocalDirections();

        var write = WriteBuffer();
        var read = ReadBuffer();
        int n = localDirections.Length;
        int commandCount = cursor * (n + 2);
        EnsureCastCapacity(commandCount);
        CapturePoses();

        var generator = new CharacterMovementRaycastGeneratorJob
        {
            distance = castDistance,
            radius = castRadius,
            layerMask = obstacleMask,
            triggers = TriggerQuery.Ignore,
            n_localDirections = localDirections,
            n_poses = n_poses,
            n_commands = commands,
        };
        var calculation = new CharacterMovementCalculationJob
        {
            commandsPerCharacter = n + 1,
            n_hits = hits,
            n_commands = commands,
            n_poses = n_poses,
            n_results = write,
        };
        var generated = Jobs.ParallelFor(cursor, JOB_BATCH_SIZE, generator);
        JobHandle cast;
        if (obstacleMask.Value == 0)
        {
            // Nothing can block a cast: every hit is empty, so neither a snapshot of the colliders nor the casts are needed.
            Array.Clear(hits, 0, commandCount);
            cast = generated;
        }
        else
        {
            cast = SphereCastBatch.Schedule(commands, hits, commandCount, MIN_CASTS_PER_JOB, generated, obstacleMask);
        }
        pendingChain = Jobs.ParallelFor(cursor, JOB_BATCH_SIZE, calculation, cast);
        chainPending = true;

        Deliver(read);
        return true;
    }

    private void CapturePoses()
    {
        for (int j = 0; j < cursor; j++)
        {
            var unit = behaviours[j]!;
            try
            {
                var velocity = Alive(unit.rb) ? unit.rb.Velocity : Vector3.Zero;
                n_poses[j] = new MovementPose(unit.tr.Position, unit.GetTargetPos(), velocity, unit.GetTargetColliderID());
            }
            catch (Exception ex)
            {
                // a unit that cannot say where it is gets no result this frame (distance 0)
                Log.Exception(ex, unit);
                var here = Alive(unit) ? unit.Transform.Position : Vector3.Zero;
                n_poses[j] = new MovementPose(here, here, Vector3.Zero, 0);
            }
        }
    }

    /// <summary>Hands each unit the result computed for it last frame, at most once, and clears the slot.</summary>
    private void Deliver(CalculationResult[] read)
    {
        for (int j = 0; j < cursor; j++)
        {
            var result = read[j];
            read[j] = default;
            if (!(result.targetDistance > 0f)) continue;
            try
            {
                behaviours[j]!.SystemUpdate(result);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, behaviours[j]);
            }
        }
    }

    private void CompleteChain()
    {
        if (!chainPending) return;
        chainPending = false;
        try
        {
            pendingChain.Complete();
        }
        catch (Exception ex)
        {
            Log.Exception(ex, this);
        }
        pendingChain = default;
    }

    private void EnsureCastCapacity(int count)
    {
        if (commands.Length >= count) return;
        int size = Math.Max(count, commands.Length * 2);
        commands = new SphereCastCommand[size];
        hits = new SphereCastHit[size];
    }

    // Odd frames write B and read A; even frames write A and read B, so the read buffer holds last frame's work.
    private CalculationResult[] WriteBuffer() => (passFrame & 1) == 1 ? n_resultBuffer_B : n_resultBuffer_A;

    private CalculationResult[] ReadBuffer() => (passFrame & 1) == 1 ? n_resultBuffer_A : n_resultBuffer_B;

    /// <summary>One whole pass for frame <paramref name="frame"/>, completed at once (benchmarks and tools).</summary>
    internal void RunPassNow(long frame)
    {
        RunPass(frame);
        CompleteChain();
    }

    // The read buffer follows the array through each rebuild: a newcomer starts with an empty slot, a unit
    // that moves into a gap takes its pending result along, and a removed unit's result is dropped.
    protected override void OnSlotAssigned(CharacterMovementController behaviour, int slot) => ReadBuffer()[slot] = default;

    protected override void OnSlotMoved(CharacterMovementController behaviour, int from, int to)
    {
        var read = ReadBuffer();
        read[to] = read[from];
    }

    protected override void OnSlotFreed(int slot) => ReadBuffer()[slot] = default;

    protected override void OnStaleRemoval(CharacterMovementController behaviour)
    {
        if (behaviour.GetSystemIndex() == -1)
            logger.LogError("Index is -1, can't remove enemy! This will lead to problems. Make sure you are not adding and removing the same enemy.");
        else
            base.OnStaleRemoval(behaviour);
    }
}
