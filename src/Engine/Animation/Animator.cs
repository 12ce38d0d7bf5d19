using System.Numerics;

namespace Engine;

/// <summary>
/// Runs a controller's state graph on its object: keeps the parameter values, takes transitions and poses
/// the object from the current clip (transform curves and sprite frames) once per frame in the animation
/// phase. Triggers stay set until a transition uses them or <see cref="ResetTrigger(int)"/> clears them.
/// Enabling the animator starts again from the default state with no trigger set.
/// </summary>
public sealed class Animator : Behaviour
{
    private IAnimatorController? controller;
    private float[] values = Array.Empty<float>();
    private AnimatorState? state;
    private AnimationClip? clip;
    private float stateTime;
    private Dictionary<string, Transform?>? bindings;
    private HashSet<int>? warnedIds;
    private SpriteRenderer? spriteTarget;

    /// <summary>The graph and clips to run. A controller with another graph starts over with default values;
    /// one with the same graph (an override set of it) keeps the state, its time and the values.</summary>
    public IAnimatorController? Controller
    {
        get => controller;
        set
        {
            if (ReferenceEquals(value, controller)) return;
            bool sameGraph = value is not null && controller is not null && ReferenceEquals(value.Graph, controller.Graph);
            controller = value;
            if (sameGraph)
            {
                clip = value!.Resolve(state?.Clip);
                if (IsActiveAndEnabled) ApplyPose();
                return;
            }
            ResetValues();
            state = null;
            clip = null;
            stateTime = 0f;
            if (IsActiveAndEnabled) EnterDefault();
        }
    }

    /// <summary>Multiplies the playback speed of every state.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Play on real time (keeps going at time scale 0).</summary>
    public bool UseUnscaledTime { get; set; }

    public AnimatorState? CurrentState => state;

    public string? CurrentStateName => state?.Name;

    /// <summary>The clip the current state plays (overrides applied).</summary>
    public AnimationClip? CurrentClip => clip;

    /// <summary>Seconds since the current state was entered, at its speed.</summary>
    public float StateTime => stateTime;

    /// <summary>Fraction of the current clip played (counts loops); 0 without a clip.</summary>
    public float NormalizedTime => clip is { Length: > 0f } c ? stateTime / c.Length : 0f;

    /// <summary>The sprite frame the current clip shows, or null.</summary>
    public Sprite? CurrentSprite { get; private set; }

    /// <summary>Where sprite frames go: the first sprite renderer on this object or below it unless set.</summary>
    public SpriteRenderer? SpriteTarget
    {
        get
        {
            if (!Alive(spriteTarget)) spriteTarget = GetComponentInChildren<SpriteRenderer>(includeInactive: true);
            return spriteTarget;
        }
        set => spriteTarget = value;
    }

    public bool IsInState(string name) => state is not null && state.Name == name;

    /// <summary>A stable id for a parameter or state name (the same for every run).</summary>
    public static int StringToHash(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        unchecked
        {
            uint h = 2166136261;
            foreach (char ch in name)
            {
                h = (h ^ (byte)ch) * 16777619;
                h = (h ^ (byte)(ch >> 8)) * 16777619;
            }
            return (int)h;
        }
    }

    public void SetTrigger(string name) => SetTrigger(StringToHash(name));
    public void SetTrigger(int id) => Write(id, 1f, AnimatorParameterType.Trigger);
    public void ResetTrigger(string name) => ResetTrigger(StringToHash(name));
    public void ResetTrigger(int id) => Write(id, 0f, AnimatorParameterType.Trigger);

    /// <summary>True while the trigger waits for a transition to use it.</summary>
    public bool IsTriggerSet(string name) => Read(StringToHash(name), AnimatorParameterType.Trigger) != 0f;

    public void SetFloat(string name, float value) => SetFloat(StringToHash(name), value);
    public void SetFloat(int id, float value) => Write(id, value, AnimatorParameterType.Float);
    public float GetFloat(string name) => GetFloat(StringToHash(name));
    public float GetFloat(int id) => Read(id, AnimatorParameterType.Float);

    public void SetBool(string name, bool value) => SetBool(StringToHash(name), value);
    public void SetBool(int id, bool value) => Write(id, value ? 1f : 0f, AnimatorParameterType.Bool);
    public bool GetBool(string name) => GetBool(StringToHash(name));
    public bool GetBool(int id) => Read(id, AnimatorParameterType.Bool) != 0f;

    public void SetInteger(string name, int value) => Write(StringToHash(name), value, AnimatorParameterType.Int);
    public int GetInteger(string name) => (int)Read(StringToHash(name), AnimatorParameterType.Int);

    /// <summary>Jumps to a state by name at a fraction of its clip, without a transition.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        var target = controller?.Graph.FindState(stateName);
        if (target is null)
        {
            Log.Warning($"Animator on {Entity.Name}: no state '{stateName}' in {controller?.Name ?? "no controller"}.", this);
            return;
        }
        Enter(target);
        stateTime = clip is { Length: > 0f } c ? normalizedTime * c.Length : 0f;
        ApplyPose();
    }

    protected internal override void OnEnable()
    {
        ClearTriggers();
        state = null;
        EnterDefault();
        Runtime.Current.GetOrAddModule<AnimatorModule>().Add(this);
    }

    protected internal override void OnDisable() => Runtime.Current.GetOrAddModule<AnimatorModule>().Remove(this);

    /// <summary>One frame: advance the state's time, take at most one transition, pose the object.</summary>
    internal void Advance(float deltaTime)
    {
        if (controller is null || state is null) return;
        FitValues();
        stateTime += deltaTime * Speed * state.Speed;
        var next = FindTransition();
        if (next is not null)
        {
            Consume(next);
            Enter(next.Destination);
        }
        ApplyPose();
    }

    private AnimatorTransition? FindTransition()
    {
        var graph = controller!.Graph;
        // The lists themselves, not their read-only views: iterating those would allocate every frame.
        foreach (var t in graph.AnyStateTransitionList)
            if (!ReferenceEquals(t.Destination, state) && Holds(t)) return t;
        foreach (var t in state!.TransitionList)
            if (Holds(t)) return t;
        return null;
    }

    private bool Holds(AnimatorTransition t)
    {
        if (t.HasExitTime)
        {
            float normalized = clip is { Length: > 0f } c ? stateTime / c.Length : 1f;
            if (normalized < t.ExitTime - 1e-5f) return false;
        }
        foreach (var c in t.Conditions)
        {
            float v = values[c.Index];
            bool ok = c.Mode switch
            {
                AnimatorConditionMode.If => v != 0f,
                AnimatorConditionMode.IfNot => v == 0f,
                AnimatorConditionMode.Greater => v > c.Threshold,
                AnimatorConditionMode.Less => v < c.Threshold,
                AnimatorConditionMode.Equals => v == c.Threshold,
                AnimatorConditionMode.NotEqual => v != c.Threshold,
                _ => false,
            };
            if (!ok) return false;
        }
        return true;
    }

    private void Consume(AnimatorTransition t)
    {
        foreach (var c in t.Conditions)
            if (c.Type == AnimatorParameterType.Trigger) values[c.Index] = 0f;
    }

    private void EnterDefault()
    {
        var first = controller?.Graph.DefaultState;
        if (first is null) return;
        Enter(first);
        ApplyPose();
    }

    private void Enter(AnimatorState next)
    {
        state = next;
        clip = controller!.Resolve(next.Clip);
        stateTime = 0f;
    }

    private void ResetValues()
    {
        var ps = controller?.Graph.Parameters;
        if (ps is null)
        {
            values = Array.Empty<float>();
            return;
        }
        values = new float[ps.Count];
        for (int i = 0; i < ps.Count; i++) values[i] = ps[i].DefaultValue;
    }

    /// <summary>Parameters added to the graph after this animator took it start at their defaults.</summary>
    private void FitValues()
    {
        var ps = controller!.Graph.Parameters;
        if (values.Length == ps.Count) return;
        int old = values.Length;
        Array.Resize(ref values, ps.Count);
        for (int i = old; i < ps.Count; i++) values[i] = ps[i].DefaultValue;
    }

    private void ClearTriggers()
    {
        if (controller is null) return;
        FitValues();
        var ps = controller.Graph.Parameters;
        for (int i = 0; i < ps.Count; i++)
            if (ps[i].Type == AnimatorParameterType.Trigger) values[i] = 0f;
    }

    private void Write(int id, float value, AnimatorParameterType type)
    {
        int i = Slot(id, type);
        if (i < 0) return;
        values[i] = type == AnimatorParameterType.Int ? MathF.Round(value) : value;
    }

    private float Read(int id, AnimatorParameterType type)
    {
        int i = Slot(id, type);
        return i < 0 ? 0f : values[i];
    }

    /// <summary>The value slot of a parameter of this kind; warns once per id when there is none.</summary>
    private int Slot(int id, AnimatorParameterType type)
    {
        if (controller is null) return -1;
        var graph = controller.Graph;
        int i = graph.IndexOfParameter(id);
        if (i >= 0 && graph.Parameters[i].Type == type)
        {
            FitValues();
            return i;
        }
        warnedIds ??= new HashSet<int>();
        if (warnedIds.Add(id))
        {
            string what = i >= 0 ? $"'{graph.Parameters[i].Name}' is a {graph.Parameters[i].Type}, not a {type}" : $"{type} parameter {id} does not exist";
            Log.Warning($"Animator on {Entity.Name} ({controller.Name}): {what}.", this);
        }
        return -1;
    }

    private void ApplyPose()
    {
        var c = clip;
        if (c is null) return;
        float t = c.WrapTime(stateTime);
        var curves = c.CurveList;
        for (int i = 0; i < curves.Count; i++)
        {
            var curve = curves[i];
            var target = Bind(curve.Path);
            if (target is null) continue;
            Write(target, curve.Property, curve.Curve.Evaluate(t));
        }
        int frame = c.SpriteFrames.IndexAt(t);
        if (frame >= 0) ShowSprite(c.SpriteFrames[frame]);
    }

    private void ShowSprite(Sprite sprite)
    {
        if (ReferenceEquals(CurrentSprite, sprite) && Alive(spriteTarget)) return;
        CurrentSprite = sprite;
        var target = SpriteTarget;
        if (target is not null) target.Sprite = sprite;
    }

    private Transform? Bind(string path)
    {
        if (path.Length == 0) return Transform;
        bindings ??= new Dictionary<string, Transform?>(StringComparer.Ordinal);
        if (!bindings.TryGetValue(path, out var t) || (t is not null && !t.IsAlive))
        {
            t = Find(Transform, path);
            bindings[path] = t;
        }
        return t;
    }

    private static Transform? Find(Transform from, string path)
    {
        var current = from;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            Transform? next = null;
            for (int i = 0; i < current.ChildCount; i++)
            {
                var child = current.GetChild(i);
                if (child.Entity.Name == part) { next = child; break; }
            }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    private static void Write(Transform t, AnimatedProperty property, float v)
    {
        switch (property)
        {
            case AnimatedProperty.PositionX: { var p = t.LocalPosition; p.X = v; t.LocalPosition = p; break; }
            case AnimatedProperty.PositionY: { var p = t.LocalPosition; p.Y = v; t.LocalPosition = p; break; }
            case AnimatedProperty.PositionZ: { var p = t.LocalPosition; p.Z = v; t.LocalPosition = p; break; }
            case AnimatedProperty.ScaleX: { var s = t.LocalScale; s.X = v; t.LocalScale = s; break; }
            case AnimatedProperty.ScaleY: { var s = t.LocalScale; s.Y = v; t.LocalScale = s; break; }
            case AnimatedProperty.ScaleZ: { var s = t.LocalScale; s.Z = v; t.LocalScale = s; break; }
            case AnimatedProperty.RotationZ: t.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, v * Mathf.Deg2Rad); break;
        }
    }
}
