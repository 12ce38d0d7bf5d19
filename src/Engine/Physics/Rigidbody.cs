using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Engine;

/// <summary>
/// A body on the play plane that carries the colliders on its entity and its children. Rotation and z are frozen:
/// the body moves its transform on x and y only. Dynamic bodies push each other in proportion to their mass.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    private RigidbodyType bodyType = RigidbodyType.Dynamic;
    private float mass = 1f;
    private float drag;
    private int solverIterations = 6;
    private Vector2 velocity;

    /// <summary>Below this speed (1e-4 units per second) a set velocity is rest.</summary>
    private const float RestSpeedSquared = 1e-8f;

    internal PhysicsWorld? World;
    internal int WorldIndex = -1;
    internal Body? Body;
    internal readonly List<Collider> Attached = new(1);
    internal int SyncedVersion = -1;
    internal Vector2 LastWrittenPosition;
    internal bool HasPendingMove;
    internal Vector2 PendingMove;
    internal bool MovingKinematic;
    internal System.Numerics.Vector3 RestoreVelocity;

    /// <summary>Off with its entity: the Aether body and its fixtures are kept, disabled, for when it comes back.</summary>
    internal bool Parked;

    /// <summary>One solid circle on a dynamic body: its contacts with others like it go to the crowd solver.</summary>
    internal bool InCrowd;

    public RigidbodyType BodyType
    {
        get => bodyType;
        set
        {
            if (bodyType == value) return;
            bodyType = value;
            if (Body is null) return;
            Body.BodyType = PhysicsWorld.ToAether(value);
            ApplyMass();
            World?.RefreshCrowd(this);
        }
    }

    /// <summary>Shorthand for <see cref="RigidbodyType.Kinematic"/>; clearing it makes the body dynamic.</summary>
    public bool IsKinematic
    {
        get => bodyType == RigidbodyType.Kinematic;
        set => BodyType = value ? RigidbodyType.Kinematic : RigidbodyType.Dynamic;
    }

    /// <summary>Mass in kilograms (any positive value); contacts share pushes by mass.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Mass must be positive.");
            mass = value;
            ApplyMass();
        }
    }

    /// <summary>Linear damping per second (0: keeps its speed until something stops it).</summary>
    public float Drag
    {
        get => drag;
        set
        {
            drag = MathF.Max(0f, value);
            if (Body is not null) Body.LinearDamping = drag;
        }
    }

    /// <summary>
    /// Contact solver passes for this body. The world solves with the largest count among its bodies, so a scene
    /// whose bodies all ask for few passes steps faster.
    /// </summary>
    public int SolverIterations
    {
        get => solverIterations;
        set => solverIterations = Math.Clamp(value, 1, 255);
    }

    /// <summary>Velocity on the play plane (z reads 0 and is ignored when set).</summary>
    public Vector3 Velocity
    {
        get
        {
            if (Body is null) return new Vector3(velocity, 0f);
            var v = Body.LinearVelocity;
            return new Vector3(v.X, v.Y, 0f);
        }
        set
        {
            velocity = bodyType == RigidbodyType.Static ? Vector2.Zero : new Vector2(value.X, value.Y);
            // A steering blend only ever approaches rest, so speeds too small to move anything count as rest:
            // a non-zero velocity would wake the body every step and keep it, and all it touches, from sleeping.
            if (velocity.LengthSquared() < RestSpeedSquared) velocity = Vector2.Zero;
            if (Body is not null && bodyType != RigidbodyType.Static) Body.LinearVelocity = new AVector2(velocity.X, velocity.Y);
        }
    }

    /// <summary>The body's position (its transform's z kept). Setting it teleports the body.</summary>
    public Vector3 Position
    {
        get
        {
            var z = Transform.Position.Z;
            if (Body is null) return Transform.Position;
            var p = Body.Position;
            return new Vector3(p.X, p.Y, z);
        }
        set => Teleport(value);
    }

    /// <summary>Moves the body and its transform at once, keeping its velocity; nothing is pushed on the way.</summary>
    public void Teleport(Vector3 position)
    {
        HasPendingMove = false;
        var t = Transform;
        t.Position = new Vector3(position.X, position.Y, t.Position.Z);
        World?.SyncBody(this);
    }

    /// <summary>
    /// Moves the body to the position during the next physics step: a kinematic body travels there and pushes what
    /// is in the way; other bodies are placed there at the start of the step.
    /// </summary>
    public void MovePosition(Vector3 position)
    {
        HasPendingMove = true;
        PendingMove = new Vector2(position.X, position.Y);
    }

    /// <summary>False while the body rests and no contact or velocity disturbs it.</summary>
    public bool IsAwake => !Parked && Body is { Awake: true };

    public void WakeUp()
    {
        if (Body is not null) Body.Awake = true;
    }

    internal Vector2 StoredVelocity => velocity;

    internal void ApplyMass()
    {
        if (Body is null || bodyType != RigidbodyType.Dynamic) return;
        Body.Mass = mass;
    }

    protected internal override void OnEnable()
    {
        if (Entity.Scene is not { } scene) return;
        var target = PhysicsWorld.For(scene);
        if (World is not null && World != target) World.RemoveBody(this);
        target.AddBody(this);
    }

    protected internal override void OnDisable()
    {
        velocity = Body is null ? velocity : new Vector2(Body.LinearVelocity.X, Body.LinearVelocity.Y);
        World?.DisableBody(this);
    }

    protected internal override void OnDestroy() => World?.RemoveBody(this);
}
