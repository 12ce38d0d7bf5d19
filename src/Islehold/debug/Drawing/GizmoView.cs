using System.Numerics;
using Engine;

namespace Islehold.Debug.Drawing;

/// <summary>
/// Draws the gizmos over the game in debug builds, seen through the main camera: the registered drawers'
/// gizmos and every line drawn during the frame (rays from frame steps, for one). Meshes are drawn as
/// their wire edges and spheres as three circles.
/// </summary>
public sealed class GizmoView : ScreenDrawer, IGizmoSink
{
    private const int SphereSegments = 24;

    private readonly List<(Vector3 From, Vector3 To, Color Color)> lines = new(256);
    private long linesFrame = -1;

    /// <summary>Line width in window pixels.</summary>
    public float thickness = 2f;

    /// <summary>Lines waiting for this frame's drawing.</summary>
    public int LineCount => lines.Count;

    protected override void OnCreate()
    {
        if (!Application.IsDebugBuild) Enabled = false;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Gizmos.Sink = this;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (ReferenceEquals(Gizmos.Sink, this)) Gizmos.Sink = null;
    }

    public void Line(Vector3 from, Vector3 to, Color color)
    {
        // Lines live for the frame they were drawn in, whether or not the frame is rendered.
        if (linesFrame != Time.FrameCount)
        {
            lines.Clear();
            linesFrame = Time.FrameCount;
        }
        lines.Add((from, to, color));
    }

    public void Mesh(GizmoMeshData? mesh, Vector3 position, Quaternion rotation, Vector3 scale, Color color)
    {
        if (mesh is null) return;
        var edges = mesh.Edges;
        for (int i = 0; i + 1 < edges.Length; i += 2)
            Line(position + Vector3.Transform(edges[i] * scale, rotation), position + Vector3.Transform(edges[i + 1] * scale, rotation), color);
    }

    public void Sphere(Vector3 center, float radius, Color color, bool solid)
    {
        Circle(center, Vector3.UnitX, Vector3.UnitY, radius, color);
        Circle(center, Vector3.UnitY, Vector3.UnitZ, radius, color);
        Circle(center, Vector3.UnitZ, Vector3.UnitX, radius, color);
    }

    private void Circle(Vector3 center, Vector3 a, Vector3 b, float radius, Color color)
    {
        var previous = center + a * radius;
        for (int i = 1; i <= SphereSegments; i++)
        {
            float angle = i * MathF.Tau / SphereSegments;
            var next = center + (a * MathF.Cos(angle) + b * MathF.Sin(angle)) * radius;
            Line(previous, next, color);
            previous = next;
        }
    }

    public override void Draw(DrawList drawList)
    {
        GizmoDrawers.DrawAll();
        var camera = Camera.Main;
        if (Alive(camera) && linesFrame == Time.FrameCount)
        {
            foreach (var (from, to, color) in lines)
            {
                var a = camera.WorldToScreenPoint(from);
                var b = camera.WorldToScreenPoint(to);
                var d = new Vector2(b.X - a.X, b.Y - a.Y);
                float length = d.Length();
                if (length < 0.5f) continue;
                ref var c = ref drawList.Add();
                c.Kind = DrawCommandKind.Quad;
                c.Position = new Vector2(a.X, a.Y);
                c.Size = new Vector2(length, thickness);
                c.Pivot = new Vector2(0f, 0.5f);
                c.Rotation = MathF.Atan2(d.Y, d.X);
                c.Color = color;
            }
        }
        lines.Clear();
    }
}
