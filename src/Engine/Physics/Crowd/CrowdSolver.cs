using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Engine;

/// <summary>
/// Contacts between the dynamic circles of a world (the units of a crowd), solved on flat arrays instead of by
/// the rigid-body library, which would keep every one of them in linked contact lists of a single huge island.
/// Each step, before the library steps: the circles are gathered from their bodies, paired through a hashed
/// uniform grid, and their velocities solved with per-pair impulses that start from last step's (so a
/// pressing crowd holds apart instead of sinking in a little more every step); overlap left after that is
/// pushed out by a separate velocity that moves the circles during the library's step and is taken back after
/// it, so it never lingers as speed. The library still solves the circles against everything else.
/// All buffers are kept between steps and grow only with the crowd.
/// </summary>
internal sealed class CrowdSolver
{
    /// <summary>Circles per worker batch of the pair search; a crowd within one batch is searched on the main thread.</summary>
    private const int PairBatchSize = 512;

    /// <summary>Circles this close (as a share of their radii) are paired, so a closing gap is caught within the step.</summary>
    private const float SpeculativeShare = 0.1f;

    /// <summary>Overlap tolerated without a push, as the library's own slop.</summary>
    private const float Slop = 0.005f;

    /// <summary>The share of the remaining overlap pushed out per step.</summary>
    private const float PushShare = 0.8f;

    /// <summary>
    /// Passes over the push-apart velocities. They are cheap next to the velocity passes, and a jammed crowd needs
    /// them to carry a push through its ranks within the step.
    /// </summary>
    private const int PushPasses = 20;


    /// <summary>A push pass that changes no impulse by more than this has settled the crowd: the rest are skipped.</summary>
    private const float SettledPush = 5e-3f;

    /// <summary>The most overlap pushed out in one step, as the library's own cap.</summary>
    private const float MaxPush = 0.2f;

    private CrowdBody[] bodies = new CrowdBody[64];
    private Body[] links = new Body[64];
    private CrowdPair[] pairs = new CrowdPair[256];
    private CrowdPair[] previous = new CrowdPair[256];
    private float[] pushTargets = new float[256];
    private CrowdPair[][] batchPairs = Array.Empty<CrowdPair[]>();
    private int[] batchCounts = Array.Empty<int>();
    private CrowdObstacleContact[] contacts = new CrowdObstacleContact[64];
    private CrowdObstacleContact[] previousContacts = new CrowdObstacleContact[64];
    private int[] nearObstacles = new int[16];
    private readonly CrowdGrid grid = new();
    private readonly CrowdObstacles obstacles = new();
    private int contactCount;
    private int previousContactCount;
    private int bodyCount;
    private int pairCount;
    private int previousCount;
    private float maxRadius;

    public int BodyCount => bodyCount;

    public int PairCount => pairCount;

    public int ObstacleContactCount => contactCount;

    /// <summary>Body keys changed (a body left its world): last step's impulses no longer match their pairs.</summary>
    public void Forget()
    {
        previousCount = 0;
        previousContactCount = 0;
    }

    /// <summary>Gathers the crowd, pairs it and solves its velocities; the bodies step with the result.</summary>
    public void Begin(List<Rigidbody> worldBodies, List<Collider> colliders, float dt, int iterations)
    {
        Gather(worldBodies);
        pairCount = 0;
        contactCount = 0;
        if (bodyCount == 0)
        {
            Remember();
            return;
        }
        grid.Build(bodies, bodyCount, MathF.Max(2f * maxRadius * (1f + SpeculativeShare), 1e-3f));
        obstacles.Gather(colliders, grid, maxRadius * (1f + SpeculativeShare));
        FindPairs();
        FindObstacleContacts();
        WarmStart();
        SolveVelocities(dt, iterations);
        SolvePushes(dt, PushPasses);
        WriteVelocities();
        Remember();
    }

    /// <summary>After the library's step: the push-apart velocity moved the circles and is taken back.</summary>
    public void End()
    {
        for (int i = 0; i < bodyCount; i++)
        {
            var w = bodies[i].PseudoVelocity;
            if (w == Vector2.Zero) continue;
            var body = links[i];
            var v = body.LinearVelocity;
            body.LinearVelocity = new AVector2(v.X - w.X, v.Y - w.Y);
        }
    }

    private void Gather(List<Rigidbody> worldBodies)
    {
        bodyCount = 0;
        maxRadius = 0f;
        for (int i = 0; i < worldBodies.Count; i++)
        {
            var rb = worldBodies[i];
            if (!rb.InCrowd || rb.Parked || rb.Body is not { } body) continue;
            var collider = rb.Attached[0];
            if (bodyCount == bodies.Length)
            {
                Array.Resize(ref bodies, bodies.Length * 2);
                Array.Resize(ref links, links.Length * 2);
            }
            var shape = collider.LocalShape;
            var offset = shape.Center;
            if (offset != Vector2.Zero) offset = ShapeMath.Rotate(offset, new Vector2(MathF.Cos(body.Rotation), MathF.Sin(body.Rotation)));
            var p = body.Position;
            var v = body.LinearVelocity;
            int layer = collider.Entity.Layer;
            var velocity = new Vector2(v.X, v.Y);
            bodies[bodyCount] = new CrowdBody
            {
                Position = new Vector2(p.X, p.Y) + offset,
                Velocity = velocity,
                StartVelocity = velocity,
                Radius = shape.Radius,
                InverseMass = 1f / rb.Mass,
                Category = 1 << layer,
                Mask = Physics.GetLayerCollisionMask(layer),
                Key = rb.WorldIndex,
            };
            links[bodyCount] = body;
            if (shape.Radius > maxRadius) maxRadius = shape.Radius;
            bodyCount++;
        }
    }

    /// <summary>
    /// Every pair closer than its speculative reach, sorted by key: the circles are searched in batches (on the
    /// worker threads once there are several), each into its own buffer, joined in order.
    /// </summary>
    private void FindPairs()
    {
        int batches = (bodyCount + PairBatchSize - 1) / PairBatchSize;
        if (batchPairs.Length < batches)
        {
            int old = batchPairs.Length;
            Array.Resize(ref batchPairs, batches);
            Array.Resize(ref batchCounts, batches);
            for (int i = old; i < batches; i++) batchPairs[i] = new CrowdPair[PairBatchSize * 4];
        }
        var job = new CrowdPairJob
        {
            Bodies = bodies,
            ReachFactor = 1f + SpeculativeShare,
            BatchSize = PairBatchSize,
            Output = batchPairs,
            OutputCount = batchCounts,
        };
        grid.Share(ref job);
        if (batches > 1) Jobs.ParallelForBatch(bodyCount, PairBatchSize, job).Complete();
        else job.Execute(0, bodyCount);

        pairCount = 0;
        for (int i = 0; i < batches; i++)
        {
            int n = batchCounts[i];
            if (pairs.Length < pairCount + n) Array.Resize(ref pairs, Math.Max(pairs.Length * 2, pairCount + n));
            Array.Copy(batchPairs[i], 0, pairs, pairCount, n);
            pairCount += n;
        }
        for (int i = 0; i < pairCount; i++)
        {
            bodies[pairs[i].A].Paired = true;
            bodies[pairs[i].B].Paired = true;
        }
    }

    /// <summary>Each pair that also touched last step starts from the impulse it ended with there.</summary>
    private void WarmStart()
    {
        int p = 0;
        for (int i = 0; i < pairCount; i++)
        {
            ref var pair = ref pairs[i];
            while (p < previousCount && previous[p].Key < pair.Key) p++;
            if (p == previousCount) break;
            if (previous[p].Key != pair.Key) continue;
            pair.Impulse = previous[p].Impulse;
            var j = pair.Normal * pair.Impulse;
            bodies[pair.A].Velocity -= j * bodies[pair.A].InverseMass;
            bodies[pair.B].Velocity += j * bodies[pair.B].InverseMass;
        }
        p = 0;
        for (int i = 0; i < contactCount; i++)
        {
            ref var contact = ref contacts[i];
            while (p < previousContactCount && previousContacts[p].Key < contact.Key) p++;
            if (p == previousContactCount) break;
            if (previousContacts[p].Key != contact.Key) continue;
            contact.Impulse = previousContacts[p].Impulse;
            bodies[contact.Body].Velocity += contact.Normal * (contact.Impulse * bodies[contact.Body].InverseMass);
        }
    }

    /// <summary>
    /// Every circle within reach of a solid outline, sorted by key like the pairs. Only circles the crowd presses
    /// on need them; a lone circle against a building, or one whose centre is inside an outline (a soldier made
    /// at the castle's centre), is left to the library alone, as before.
    /// </summary>
    private void FindObstacleContacts()
    {
        if (obstacles.Count == 0) return;
        for (int a = 0; a < bodyCount; a++)
        {
            ref readonly var A = ref bodies[a];
            if (!A.Paired) continue;
            int near = obstacles.Near(grid, A.Position, ref nearObstacles);
            if (near == 0) continue;
            int first = contactCount;
            for (int k = 0; k < near; k++)
            {
                int o = nearObstacles[k];
                if (!obstacles.Collides(o, A.Category, A.Mask)) continue;
                if (!ShapeMath.SurfaceDistance(obstacles.Shape(o), A.Position, out float distance, out var normal)) continue;
                float separation = distance - A.Radius;
                if (separation >= A.Radius * SpeculativeShare) continue;
                if (contactCount == contacts.Length) Array.Resize(ref contacts, contacts.Length * 2);
                contacts[contactCount++] = new CrowdObstacleContact
                {
                    Body = a,
                    Key = ((long)A.Key << 32) | (uint)obstacles.Key(o),
                    Normal = normal,
                    ObstacleVelocity = obstacles.Velocity(o),
                    Separation = separation,
                    Mass = 1f / A.InverseMass,
                };
            }
            // a circle seldom touches more than two outlines: sort its few by key
            for (int i = first + 1; i < contactCount; i++)
            {
                var x = contacts[i];
                int j = i - 1;
                while (j >= first && contacts[j].Key > x.Key)
                {
                    contacts[j + 1] = contacts[j];
                    j--;
                }
                contacts[j + 1] = x;
            }
        }
    }

    /// <summary>
    /// No pair may close faster than its gap allows within the step; touching pairs may not close at all.
    /// Impulses only push, and accumulate across the passes.
    /// </summary>
    private void SolveVelocities(float dt, int iterations)
    {
        float inverseDt = 1f / dt;
        for (int it = 0; it < iterations; it++)
        {
            for (int i = 0; i < pairCount; i++)
            {
                ref var pair = ref pairs[i];
                ref var A = ref bodies[pair.A];
                ref var B = ref bodies[pair.B];
                float closing = Vector2.Dot(B.Velocity - A.Velocity, pair.Normal) + MathF.Max(pair.Separation + Slop, 0f) * inverseDt;
                float change = Accumulate(ref pair.Impulse, -pair.NormalMass * closing);
                if (change == 0f) continue;
                var j = pair.Normal * change;
                A.Velocity -= j * A.InverseMass;
                B.Velocity += j * B.InverseMass;
            }
            for (int i = 0; i < contactCount; i++)
            {
                ref var contact = ref contacts[i];
                ref var A = ref bodies[contact.Body];
                float closing = -Vector2.Dot(A.Velocity - contact.ObstacleVelocity, contact.Normal) + MathF.Max(contact.Separation + Slop, 0f) * inverseDt;
                float change = Accumulate(ref contact.Impulse, -contact.Mass * closing);
                A.Velocity += contact.Normal * (change * A.InverseMass);
            }
        }
    }

    /// <summary>
    /// The overlap each pair would still have at the end of the step is pushed out in part, by a velocity of its
    /// own that the step moves the circles with and then drops.
    /// </summary>
    private void SolvePushes(float dt, int iterations)
    {
        float inverseDt = 1f / dt;
        if (pushTargets.Length < pairCount) pushTargets = new float[pairs.Length];
        bool any = false;
        for (int i = 0; i < pairCount; i++)
        {
            ref readonly var pair = ref pairs[i];
            float predicted = pair.Separation + Vector2.Dot(bodies[pair.B].Velocity - bodies[pair.A].Velocity, pair.Normal) * dt;
            float push = Math.Clamp(PushShare * (-predicted - Slop), 0f, MaxPush) * inverseDt;
            pushTargets[i] = push;
            any |= push > 0f;
        }
        for (int i = 0; i < contactCount; i++)
        {
            ref var contact = ref contacts[i];
            float predicted = contact.Separation + Vector2.Dot(bodies[contact.Body].Velocity - contact.ObstacleVelocity, contact.Normal) * dt;
            contact.PushTarget = Math.Clamp(PushShare * (-predicted - Slop), 0f, MaxPush) * inverseDt;
            any |= contact.PushTarget > 0f;
        }
        if (!any) return;
        for (int it = 0; it < iterations; it++)
        {
            float largest = 0f;
            for (int i = 0; i < pairCount; i++)
            {
                ref var pair = ref pairs[i];
                ref var A = ref bodies[pair.A];
                ref var B = ref bodies[pair.B];
                float apart = Vector2.Dot(B.PseudoVelocity - A.PseudoVelocity, pair.Normal);
                float change = Accumulate(ref pair.PseudoImpulse, pair.NormalMass * (pushTargets[i] - apart));
                if (change == 0f) continue;
                largest = MathF.Max(largest, MathF.Abs(change));
                var j = pair.Normal * change;
                A.PseudoVelocity -= j * A.InverseMass;
                B.PseudoVelocity += j * B.InverseMass;
            }
            for (int i = 0; i < contactCount; i++)
            {
                ref var contact = ref contacts[i];
                ref var A = ref bodies[contact.Body];
                float apart = Vector2.Dot(A.PseudoVelocity, contact.Normal);
                float change = Accumulate(ref contact.PseudoImpulse, contact.Mass * (contact.PushTarget - apart));
                largest = MathF.Max(largest, MathF.Abs(change));
                A.PseudoVelocity += contact.Normal * (change * A.InverseMass);
            }
            if (largest < SettledPush) break;
        }
    }

    /// <summary>Adds to an accumulated impulse, which only ever pushes, and returns by how much it changed.</summary>
    private static float Accumulate(ref float accumulated, float delta)
    {
        float impulse = MathF.Max(accumulated + delta, 0f);
        float change = impulse - accumulated;
        accumulated = impulse;
        return change;
    }

    private void WriteVelocities()
    {
        for (int i = 0; i < bodyCount; i++)
        {
            ref readonly var c = ref bodies[i];
            var v = c.Velocity + c.PseudoVelocity;
            if (v == c.StartVelocity) continue;
            links[i].LinearVelocity = new AVector2(v.X, v.Y);
        }
    }

    /// <summary>This step's pairs, with their final impulses, become the ones the next step starts from.</summary>
    private void Remember()
    {
        (previous, pairs) = (pairs, previous);
        previousCount = pairCount;
        if (pairs.Length < previous.Length) pairs = new CrowdPair[previous.Length];
        (previousContacts, contacts) = (contacts, previousContacts);
        previousContactCount = contactCount;
        if (contacts.Length < previousContacts.Length) contacts = new CrowdObstacleContact[previousContacts.Length];
    }

    /// <summary>
    /// The crowd's overlap right now (between steps), and how many of the circles that <paramref name="counted"/>
    /// accepts have their centre inside a solid outline they collide with that is not part of the crowd.
    /// Allocates; for tests and measurements.
    /// </summary>
    public CrowdOverlap Measure(List<Rigidbody> worldBodies, List<Collider> colliders, Predicate<Rigidbody>? counted)
    {
        Gather(worldBodies);
        var depths = new List<float>();
        if (bodyCount >= 2)
        {
            grid.Build(bodies, bodyCount, MathF.Max(2f * maxRadius, 1e-3f));
            Span<int> seen = stackalloc int[9];
            for (int a = 0; a < bodyCount; a++)
            {
                ref readonly var A = ref bodies[a];
                int cx = grid.CellOf(A.Position.X), cy = grid.CellOf(A.Position.Y), buckets = 0;
                for (int dy = -1; dy <= 1; dy++)
                for (int dx = -1; dx <= 1; dx++)
                {
                    int bucket = grid.Bucket(cx + dx, cy + dy);
                    if (seen[..buckets].Contains(bucket)) continue;
                    seen[buckets++] = bucket;
                    for (int s = grid.Start(bucket), end = grid.End(bucket); s < end; s++)
                    {
                        int b = grid.Item(s);
                        if (b <= a) continue;
                        ref readonly var B = ref bodies[b];
                        if ((A.Mask & B.Category) == 0 || (B.Mask & A.Category) == 0) continue;
                        float sum = A.Radius + B.Radius;
                        float depth = (sum - Vector2.Distance(A.Position, B.Position)) / sum;
                        if (depth > 0f) depths.Add(depth);
                    }
                }
            }
        }
        depths.Sort();
        float mean = depths.Count > 0 ? depths.Average() : 0f;
        float p99 = depths.Count > 0 ? depths[Math.Min(depths.Count - 1, (int)(depths.Count * 0.99))] : 0f;
        float deep = depths.Count > 0 ? depths.Count(d => d > 0.5f) / (float)depths.Count : 0f;

        int inside = 0;
        for (int i = 0; i < bodyCount; i++)
        {
            if (links[i].Tag is not Rigidbody rb || (counted is not null && !counted(rb))) continue;
            ref readonly var c = ref bodies[i];
            foreach (var obstacle in colliders)
            {
                if (obstacle.IsTrigger || obstacle.Parked || obstacle.Owner is { InCrowd: true }) continue;
                if (obstacle.Owner is { BodyType: RigidbodyType.Dynamic }) continue;
                int layer = obstacle.Entity.Layer;
                if ((c.Mask & (1 << layer)) == 0 || (Physics.GetLayerCollisionMask(layer) & c.Category) == 0) continue;
                if (!ShapeMath.ContainsPoint(obstacle.WorldShape, c.Position)) continue;
                inside++;
                break;
            }
        }
        return new CrowdOverlap(bodyCount, depths.Count, mean, p99, deep, inside);
    }
}
