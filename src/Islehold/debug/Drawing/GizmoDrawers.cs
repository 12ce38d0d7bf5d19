namespace Islehold.Debug.Drawing;

/// <summary>The components whose gizmos the view draws each frame; they add themselves while enabled.</summary>
public static class GizmoDrawers
{
    private static readonly List<IGizmoDrawer> drawers = new();
    private static readonly List<IGizmoDrawer> snapshot = new();

    public static int Count => drawers.Count;

    public static void Add(IGizmoDrawer drawer)
    {
        if (!drawers.Contains(drawer)) drawers.Add(drawer);
    }

    public static void Remove(IGizmoDrawer drawer) => drawers.Remove(drawer);

    /// <summary>Runs every drawer's callback (over a copy: a callback may add or remove drawers).</summary>
    public static void DrawAll()
    {
        snapshot.Clear();
        snapshot.AddRange(drawers);
        foreach (var drawer in snapshot) drawer.OnDrawGizmos();
        snapshot.Clear();
    }
}
