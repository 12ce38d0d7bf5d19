namespace Engine.UI;

/// <summary>
/// The UI's event dispatcher as a scene object: pointer input reaches UI elements only while one is live.
/// The first live one claims the primary slot (<see cref="Current"/>) and keeps it until it goes; then the
/// next live one takes over. A scene that brings its own while another is already primary keeps a spare.
/// </summary>
public sealed class EventSystem : Behaviour
{
    private static readonly List<EventSystem> live = new();
    private static EventSystem? current;

    /// <summary>The primary dispatcher, or null when none is live.</summary>
    public static EventSystem? Current => Alive(current) && current.IsActiveAndEnabled ? current : null;

    /// <summary>Live dispatchers (on active objects), primary or not.</summary>
    public static int LiveCount
    {
        get
        {
            int n = 0;
            foreach (var e in live) if (Alive(e) && e.IsActiveAndEnabled) n++;
            return n;
        }
    }

    public bool IsPrimary => ReferenceEquals(Current, this);

    protected internal override void OnEnable()
    {
        if (!live.Contains(this)) live.Add(this);
        if (Current is null) current = this;
    }

    protected internal override void OnDisable()
    {
        live.Remove(this);
        if (ReferenceEquals(current, this))
        {
            current = null;
            foreach (var e in live)
                if (Alive(e) && e.IsActiveAndEnabled) { current = e; break; }
        }
    }

    internal static void ResetAll()
    {
        live.Clear();
        current = null;
    }
}
