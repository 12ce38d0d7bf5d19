using System.Numerics;

namespace Engine;

/// <summary>Position, rotation and scale in a parent hierarchy. Play happens on x-y; z is depth only.</summary>
public class Transform : Component
{
    private readonly List<Transform> children = new();
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;

    // Every change takes the next stamp of one clock, so the newest stamp along the parent chain changes whenever
    // this transform or an ancestor does. Children are not told: they compare stamps when they are read.
    private static long changeClock;
    private long stamp = Interlocked.Increment(ref changeClock);

    // The world placement, kept while no stamp along the chain moves on.
    private long worldStamp = -1;
    private Matrix4x4 world;
    private Matrix4x4 local;
    private long localStamp = -1;
    private Quaternion worldRotation = Quaternion.Identity;
    private Vector3 worldScale = Vector3.One;

    internal Transform() { }

    public Transform? Parent { get; private set; }

    /// <summary>Changes on every change of this transform or an ancestor's; renderers and bodies use it to cache.</summary>
    public int Version => (int)ChainStamp;

    /// <summary>The newest change stamp of this transform and its ancestors.</summary>
    private long ChainStamp
    {
        get
        {
            long s = stamp;
            for (var p = Parent; p is not null; p = p.Parent)
                if (p.stamp > s) s = p.stamp;
            return s;
        }
    }

    public Vector3 LocalPosition { get => localPosition; set { localPosition = value; Touch(); } }
    public Quaternion LocalRotation { get => localRotation; set { localRotation = value; Touch(); } }
    public Vector3 LocalScale { get => localScale; set { localScale = value; Touch(); } }

    public Vector3 Position
    {
        get => Parent is null ? localPosition : Parent.TransformPoint(localPosition);
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            if (Parent is null) return localRotation;
            EnsureWorld();
            return worldRotation;
        }
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 LossyScale
    {
        get
        {
            if (Parent is null) return localScale;
            EnsureWorld();
            return worldScale;
        }
    }

    /// <summary>
    /// Brings the cached world placement up to date with this transform and its ancestors, walking the chain once,
    /// and returns the chain's newest change stamp.
    /// </summary>
    private long EnsureWorld()
    {
        var parent = Parent;
        long chain = stamp;
        if (parent is not null)
        {
            long parentChain = parent.EnsureWorld();
            if (parentChain > chain) chain = parentChain;
        }
        if (chain == worldStamp) return chain;
        if (localStamp != stamp)
        {
            local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
            localStamp = stamp;
        }
        if (parent is not null)
        {
            world = local * parent.world;
            worldRotation = parent.worldRotation * localRotation;
            worldScale = parent.worldScale * localScale;
        }
        else
        {
            world = local;
            worldRotation = localRotation;
            worldScale = localScale;
        }
        worldStamp = chain;
        return chain;
    }

    /// <summary>
    /// The world position and the world right and up axes scaled by the world scale, in one pass over the chain
    /// (what a sprite is drawn with). Also reports <see cref="Version"/>.
    /// </summary>
    internal int GetWorldAxes(out Vector3 position, out Vector3 right, out Vector3 up)
    {
        long chain = EnsureWorld();
        position = new Vector3(world.M41, world.M42, world.M43);
        right = new Vector3(world.M11, world.M12, world.M13);
        up = new Vector3(world.M21, world.M22, world.M23);
        return (int)chain;
    }

    /// <summary>
    /// Where this transform's hierarchy last moved: this transform or the ancestor that changed most recently (a
    /// walking unit's root, not its pool's holder). Things placed relative to it stay put while only it and what
    /// is above it change.
    /// </summary>
    internal Transform GetMovingAnchor()
    {
        Transform anchor = this;
        for (var t = Parent; t is not null; t = t.Parent)
            if (t.stamp > anchor.stamp) anchor = t;
        return anchor;
    }

    /// <summary>
    /// The newest change stamps below <paramref name="anchor"/> (from this transform up to, not including, it;
    /// long.MinValue when this is the anchor) and above it; false when it is not this transform or an ancestor.
    /// </summary>
    internal bool GetStampsAround(Transform anchor, out long below, out long above)
    {
        below = long.MinValue;
        above = long.MinValue;
        var t = this;
        while (!ReferenceEquals(t, anchor))
        {
            if (t.stamp > below) below = t.stamp;
            if (t.Parent is not { } parent) return false;
            t = parent;
        }
        for (var p = anchor.Parent; p is not null; p = p.Parent)
            if (p.stamp > above) above = p.stamp;
        return true;
    }

    /// <summary>
    /// Without computing any placement: how far this transform's world origin can be from <paramref name="anchor"/>'s
    /// (an ancestor or this), and how much the hierarchy can scale it (products of each level's largest factor).
    /// </summary>
    internal void GetReachFrom(Transform anchor, out float offsetBound, out float scaleBound)
    {
        float offset = 0f, below = 1f;
        var t = this;
        while (!ReferenceEquals(t, anchor) && t.Parent is { } parent)
        {
            float s = MaxScale(t.localScale);
            offset = t.localPosition.Length() + s * offset;
            below *= s;
            t = parent;
        }
        float above = 1f;
        for (Transform? p = t; p is not null; p = p.Parent) above *= MaxScale(p.localScale);
        offsetBound = above * offset;
        scaleBound = below * above;
    }

    private static float MaxScale(Vector3 s) => MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = VectorMath.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Up
    {
        get => Vector3.Transform(Vector3.UnitY, Rotation);
        set => Rotation = VectorMath.FromToRotation(Vector3.UnitY, value);
    }

    public Vector3 Right
    {
        get => Vector3.Transform(Vector3.UnitX, Rotation);
        set => Rotation = VectorMath.FromToRotation(Vector3.UnitX, value);
    }

    public int ChildCount => children.Count;

    public Transform GetChild(int index) => children[index];

    public Transform Root => Parent is null ? this : Parent.Root;

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public Vector3 TransformPoint(Vector3 local)
    {
        if (Parent is null) return localPosition + Vector3.Transform(local * localScale, localRotation);
        EnsureWorld();
        return Vector3.Transform(local, world);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var p = Parent is null ? world : Parent.InverseTransformPoint(world);
        var unrotated = Vector3.Transform(p - localPosition, Quaternion.Inverse(localRotation));
        return new Vector3(Div(unrotated.X, localScale.X), Div(unrotated.Y, localScale.Y), Div(unrotated.Z, localScale.Z));
    }

    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, Rotation);

    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Inverse(Rotation));

    private static float Div(float a, float b) => b == 0f ? 0f : a / b;

    public void LookAt(Vector3 target, Vector3 worldUp)
    {
        var dir = target - Position;
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = VectorMath.LookRotation(dir, worldUp);
    }

    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void Translate(Vector3 delta) => Position += delta;

    public void SetParent(Transform? parent) => SetParent(parent, true);

    /// <summary>Re-parents this transform as the parent's last child. Allowed from inside OnDisable.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays)
    {
        if (parent == Parent) return;
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"Cannot parent '{Name}' under its own descendant.");

        Vector3 worldPos = default;
        Quaternion worldRot = default;
        Vector3 worldScale = default;
        if (worldPositionStays)
        {
            worldPos = Position;
            worldRot = Rotation;
            worldScale = LossyScale;
        }

        var oldScene = Entity.Scene;
        DetachFromCurrentPlace();
        Parent = parent;
        if (parent is not null)
        {
            parent.children.Add(this);
            if (parent.Entity.Scene != oldScene) SetSceneRecursive(parent.Entity.Scene);
        }
        else
        {
            oldScene?.AddRootInternal(this);
        }

        if (worldPositionStays)
        {
            Position = worldPos;
            Rotation = worldRot;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(Div(worldScale.X, parentScale.X), Div(worldScale.Y, parentScale.Y), Div(worldScale.Z, parentScale.Z));
        }
        else
        {
            Touch();
        }

        if (Entity.IsAlive) Runtime.Current.Lifecycle.RefreshActivation(Entity);
    }

    /// <summary>Removes this transform from its parent's children or its scene's roots.</summary>
    internal void DetachFromCurrentPlace()
    {
        if (Parent is not null) Parent.children.Remove(this);
        else Entity.Scene?.RemoveRootInternal(this);
        Parent = null;
    }

    internal void SetSceneRecursive(Scene? scene)
    {
        Entity.Scene = scene;
        foreach (var c in children) c.SetSceneRecursive(scene);
    }

    public int GetSiblingIndex()
    {
        if (Parent is not null) return Parent.children.IndexOf(this);
        return Entity.Scene?.RootIndexOf(this) ?? 0;
    }

    public void SetSiblingIndex(int index)
    {
        var list = Parent?.children ?? Entity.Scene?.Roots;
        if (list is null) return;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        SiblingOrderChanged();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public Transform? Find(string name)
    {
        foreach (var c in children)
            if (c.Name == name) return c;
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.Parent)
            if (t == other) return true;
        return false;
    }

    /// <summary>Hook for subclasses (UI layout) that care about sibling order.</summary>
    protected virtual void SiblingOrderChanged() => Touch();

    protected void Touch()
    {
        stamp = Interlocked.Increment(ref changeClock);
        OnTransformChanged();
    }

    /// <summary>Called after this transform changed (its own placement, parent or sibling order).</summary>
    protected virtual void OnTransformChanged() { }
}
