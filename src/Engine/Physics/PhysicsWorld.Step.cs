/*
 * Moves poses between transforms and the physics bodies around each solve. SyncTransforms compares
 * version counters and pushes only changed transforms in, rebuilding fixtures when a collider's
 * outline changes relative to its body. Step runs that sync, starts pending moves, lets the
 * library and the crowd solver work, then WriteBack copies positions out and records the new
 * versions. Those recorded versions stop the next sync from treating the solver's own movement as
 * an outside change.
 */
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Engine;

/// <summary>The fixed step: transforms carried to the bodies, the contact solve, and body poses written back.</summary>
public sealed partial class PhysicsWorld
{
    /// <summary>Carries transforms changed since the last step or query to the bodies and colliders.</summary>
    public void SyncTransforms()
    {
        if (disposed) return;
        // Fixtures hold a copy of their layer's mask, so a changed matrix takes effect only once
        // each one is filtered again.
        if (matrixVersion != Physics.MatrixVersion)
        {
            matrixVersion = Physics.MatrixVersion;
            foreach (var c in colliders)
                foreach (var f in c.Fixtures) Filter(c, f);
        }
        // Bodies go first, because SyncCollider measures each outline against its body's current
        // pose.
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            if (!rb.Parked && rb.Transform.Version != rb.SyncedVersion) SyncBody(rb);
        }
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.Transform.Version != c.SyncedVersion) SyncCollider(c);
        }
    }

    internal void SyncBody(Rigidbody rb)
    {
        if (rb.Body is not { } body) return;
        GetPose(rb.Transform, out var pos, out float angle);
        body.SetTransform(new AVector2(pos.X, pos.Y), angle);
        body.Awake = true;
        rb.SyncedVersion = rb.Transform.Version;
        // Recording the position here lets WriteBack leave the transform alone unless the step
        // itself moves the body.
        rb.LastWrittenPosition = pos;
    }

    private void SyncCollider(Collider c)
    {
        c.RefreshWorldShape();
        var body = c.StaticBody ?? c.Owner?.Body;
        if (body is null) return;
        if (c.StaticBody is not null)
        {
            GetPose(c.Transform, out var pos, out float angle);
            if (body.Position.X != pos.X || body.Position.Y != pos.Y || body.Rotation != angle)
                body.SetTransform(new AVector2(pos.X, pos.Y), angle);
        }
        var rotation = new Vector2(MathF.Cos(body.Rotation), MathF.Sin(body.Rotation));
        var local = c.WorldShape.ToFrame(new Vector2(body.Position.X, body.Position.Y), rotation);
        // An outline that moved rigidly with its body keeps its local shape: body at x 5, collider
        // at 6, then 8 and 9, is still offset 1. Only a relative change pays for new fixtures.
        if (!local.NearlyEquals(c.LocalShape))
        {
            RemoveFixtures(c, body);
            BuildFixtures(c, body);
        }
    }

    /// <summary>One fixed step: sync, solve contacts, write body poses back to the transforms.</summary>
    internal void Step(float dt)
    {
        // A zero step must stop here, since BeginMove divides by dt.
        if (disposed || dt <= 0f) return;
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        SyncTransforms();

        // The hungriest unparked dynamic body sets the count for the world: requests of 4 and 10
        // give 10 velocity passes, while position passes stop at 3.
        int iterations = 1;
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            if (rb.Parked) continue;
            if (rb.BodyType == RigidbodyType.Dynamic && rb.SolverIterations > iterations) iterations = rb.SolverIterations;
            if (rb.HasPendingMove) BeginMove(rb, dt);
        }
        var solver = new SolverIterations
        {
            VelocityIterations = iterations,
            PositionIterations = Math.Min(iterations, 3),
            TOIVelocityIterations = iterations,
            TOIPositionIterations = 20,
            AutoClearForces = true,
        };
        crowd.Begin(bodies, colliders, dt, iterations);
        world.Step(dt, ref solver);
        crowd.End();

        for (int i = 0; i < bodies.Count; i++)
            if (!bodies[i].Parked) WriteBack(bodies[i]);
        StepTicks += System.Diagnostics.Stopwatch.GetTimestamp() - started;
        StepCount++;
    }

    /// <summary>Stopwatch ticks spent in steps so far (the measurements read it).</summary>
    internal long StepTicks { get; private set; }

    /// <summary>Steps taken so far (the measurements read it).</summary>
    internal long StepCount { get; private set; }

    private static void BeginMove(Rigidbody rb, float dt)
    {
        rb.HasPendingMove = false;
        var body = rb.Body!;
        var target = rb.PendingMove;
        if (rb.BodyType == RigidbodyType.Kinematic)
        {
            // The velocity is saved before the travel speed overwrites it, and WriteBack restores
            // it after the solve.
            rb.RestoreVelocity = rb.Velocity;
            rb.MovingKinematic = true;
            var p = body.Position;
            // Speed that closes the gap in one step: from x 2 to 3 with dt 0.02 is 50 units per
            // second.
            body.LinearVelocity = new AVector2((target.X - p.X) / dt, (target.Y - p.Y) / dt);
        }
        else
        {
            // LastWrittenPosition keeps its old value, so WriteBack notices the jump and carries
            // it to the transform.
            body.SetTransform(new AVector2(target.X, target.Y), body.Rotation);
            body.Awake = true;
        }
    }

    private static void WriteBack(Rigidbody rb)
    {
        var body = rb.Body!;
        if (rb.MovingKinematic)
        {
            rb.MovingKinematic = false;
            body.LinearVelocity = new AVector2(rb.RestoreVelocity.X, rb.RestoreVelocity.Y);
        }
        var p = body.Position;
        var pos = new Vector2(p.X, p.Y);
        var t = rb.Transform;
        // A body that stayed put leaves its transform unwritten, so its version does not change.
        if (pos != rb.LastWrittenPosition)
        {
            t.Position = new System.Numerics.Vector3(pos.X, pos.Y, t.Position.Z);
            rb.LastWrittenPosition = pos;
        }
        if (rb.SyncedVersion == t.Version) return;
        // Without this the next sync would call SyncBody, which also wakes the body.
        rb.SyncedVersion = t.Version;
        // The attached outlines moved with the body: place them from their body-local shape.
        var rotation = new Vector2(MathF.Cos(body.Rotation), MathF.Sin(body.Rotation));
        var attached = rb.Attached;
        for (int i = 0; i < attached.Count; i++)
        {
            var c = attached[i];
            // Placing the outline from its local shape and taking the version spares the next sync
            // a refresh and comparison.
            c.WorldShape = c.LocalShape.FromFrame(pos, rotation);
            c.SyncedVersion = c.Transform.Version;
        }
    }
}
