using System.Numerics;
using Engine;
using Islehold.Toolkit;
using Islehold.Toolkit.Collections;
using Islehold.Toolkit.Extensions;

namespace Islehold.Battlefield.Targeting;

/// <summary>
/// The scene's target service: keeps the registered targets of each side, answers a limited number of queued
/// requests per frame with the best target by priority and distance, and answers direct area and count queries.
/// </summary>
public sealed class TargetDetectionManager : MonoSingleton<TargetDetectionManager>
{
    public const int TARGET_BUFFER_SIZE = 1000;
    public const int DEFAULT_MAX_REQUEST_PER_FRAME = 64;

    /// <summary>How many queued requests are answered per frame; 0 or less is treated as 1 with an error.</summary>
    public int maxRequestPerFrame = DEFAULT_MAX_REQUEST_PER_FRAME;

    private TargetableObject[] targetBuffer = Array.Empty<TargetableObject>();
    private readonly Queue<TargetRequest> targetRequests = new(256);
    private readonly Dictionary<TargetTag, List<TargetableObject>> targetDict = new();
    private int reportedBudget = DEFAULT_MAX_REQUEST_PER_FRAME;

    /// <summary>Requests waiting for an answer.</summary>
    public int PendingRequestCount => targetRequests.Count;

    protected override void OnCreate()
    {
        base.OnCreate();
        targetBuffer = new TargetableObject[TARGET_BUFFER_SIZE];
        targetDict.Clear();
        foreach (var tag in EnumHelper<TargetTag>.GetAllValues()) targetDict.Add(tag, new List<TargetableObject>(50));
    }

    protected override void OnUpdate() => AnswerRequests();

    /// <summary>Answers at most the frame's budget of the oldest requests; the rest wait in order.</summary>
    public void AnswerRequests()
    {
        int budget = RequestBudget();
        for (int i = 0; i < budget && targetRequests.Count > 0; i++)
        {
            var request = targetRequests.Dequeue();
            var found = LocateClosestTarget(request.targetTag, request.requester.GetCurrentPos(), request.range);
            try
            {
                request.requester.SetTarget(found);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, request.requester as EngineObject);
            }
        }
    }

    private int RequestBudget()
    {
        int budget = maxRequestPerFrame;
        if (budget > 0) return budget;
        if (reportedBudget != budget && targetRequests.Count > 0)
        {
            reportedBudget = budget;
            Log.Error($"{nameof(TargetDetectionManager)}: maxRequestPerFrame is {budget}; answering 1 request per frame.", this);
        }
        return 1;
    }

    public void RequestTarget(ITargetRequester requester, TargetTag targetTag, float range) =>
        targetRequests.Enqueue(new TargetRequest(range, requester, targetTag));

    public void AddTarget(TargetableObject target, TargetTag tag)
    {
        if (targetDict.TryGetValue(tag, out var list)) list.Add(target);
    }

    public void RemoveTarget(TargetableObject target, TargetTag tag)
    {
        if (targetDict.TryGetValue(tag, out var list)) list.Remove(target);
    }

    /// <summary>
    /// The best target of <paramref name="tag"/>: a higher priority always wins, distance (x-y only) decides
    /// between equal priorities, and the earlier registered stays on a tie. The range bounds only priority-0
    /// targets; each target's own <see cref="TargetableObject.maxRangeSqr"/> bounds it at any priority.
    /// </summary>
    public TargetableObject? LocateClosestTarget(TargetTag tag, Vector3 position, float range)
    {
        if (!targetDict.TryGetValue(tag, out var list)) return null;
        TargetableObject? best = null;
        int bestPriority = 0;
        float bestDistance = range < 0 ? float.MaxValue : range * range;
        for (int i = 0; i < list.Count; i++)
        {
            var target = list[i];
            if (target.priority < bestPriority) continue;
            float d = DistanceSquaredXY(target.GetTargetPos(), position);
            if (target.maxRangeSqr > 0 && d > target.maxRangeSqr) continue;
            if (target.priority > bestPriority || d < bestDistance)
            {
                best = target;
                bestPriority = target.priority;
                bestDistance = d;
            }
        }
        return best;
    }

    /// <summary>
    /// Every target of <paramref name="tag"/> strictly within <paramref name="range"/> on x and y, as a view of
    /// the shared buffer that stays valid until the next list query. More than the buffer holds is cut with an error.
    /// </summary>
    public ReadOnlySpan<TargetableObject> LocateClosestTargetsInRange(TargetTag tag, Vector3 position, float range, bool sort)
    {
        if (!targetDict.TryGetValue(tag, out var list)) return ReadOnlySpan<TargetableObject>.Empty;
        float rangeSqr = range * range;
        int count = 0;
        for (int i = 0; i < list.Count; i++)
        {
            var target = list[i];
            if (DistanceSquaredXY(target.Transform.Position, position) >= rangeSqr) continue;
            if (!TryStore(ref count, target)) break;
        }
        if (count == 0) return ReadOnlySpan<TargetableObject>.Empty;
        if (sort) targetBuffer.SortByDistance(position, 0, count);
        return new ReadOnlySpan<TargetableObject>(targetBuffer, 0, count);
    }

    public int GetTotalTargetCount(TargetTag tag) => targetDict.TryGetValue(tag, out var list) ? list.Count : 0;

    /// <summary>The registered targets of <paramref name="tag"/> that are a <typeparamref name="T"/>, in list order (shared buffer).</summary>
    public ReadOnlySpan<TargetableObject> GetAllTargets<T>(TargetTag tag) where T : TargetableObject
    {
        if (!targetDict.TryGetValue(tag, out var list)) return ReadOnlySpan<TargetableObject>.Empty;
        int count = 0;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T && !TryStore(ref count, list[i])) break;
        return new ReadOnlySpan<TargetableObject>(targetBuffer, 0, count);
    }

    public int GetTotalTargetCount<T>(TargetTag tag) where T : TargetableObject
    {
        if (!targetDict.TryGetValue(tag, out var list)) return 0;
        int count = 0;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T) count++;
        return count;
    }

    /// <summary>
    /// Among the targets of <paramref name="tag"/> that are a <typeparamref name="T"/>, the one with the lowest
    /// health rate; the first in list order wins ties. Targets without a health component are passed over.
    /// </summary>
    public TargetableObject? LocateLowestHealthTarget<T>(TargetTag tag) where T : TargetableObject
    {
        if (!targetDict.TryGetValue(tag, out var list)) return null;
        TargetableObject? best = null;
        float lowest = float.MaxValue;
        for (int i = 0; i < list.Count; i++)
        {
            var target = list[i];
            if (target is not T || !Alive(target.health)) continue;
            float rate = target.health.GetHealthRate();
            if (rate < lowest)
            {
                best = target;
                lowest = rate;
            }
        }
        return best;
    }

    private bool TryStore(ref int count, TargetableObject target)
    {
        if (count < targetBuffer.Length)
        {
            targetBuffer[count++] = target;
            return true;
        }
        Log.Error($"{nameof(TargetDetectionManager)}: more than {targetBuffer.Length} targets matched; the rest were left out.", this);
        return false;
    }

    private static float DistanceSquaredXY(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X, dy = a.Y - b.Y;
        return dx * dx + dy * dy;
    }
}
