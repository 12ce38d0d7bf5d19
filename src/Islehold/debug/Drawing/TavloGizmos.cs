using System.Numerics;
using Engine;

namespace Islehold.Debug.Drawing;

/// <summary>
/// Gizmo helpers: arrows for a transform's axes, wire circles, parabolic arcs, a sphere with its forward
/// ray, and the named gizmo meshes, each loaded once on first use and kept for the run (a missing one too).
/// </summary>
public static class TavloGizmos
{
    public static readonly Color AxisForward = new(0f, 0f, 1f, 1f);
    public static readonly Color AxisUp = new(0f, 1f, 0f, 1f);
    public static readonly Color AxisRight = new(1f, 0f, 0f, 1f);

    private static readonly Dictionary<GizmoMesh, GizmoMeshData?> gizmoMeshes = new();

    /// <summary>Loads a mesh resource by path; replaceable for tests.</summary>
    internal static Func<string, GizmoMeshData?> MeshLoader { get; set; } = GizmoMeshLibrary.Load;

    /// <summary>Forgets the loaded meshes (tests).</summary>
    internal static void ClearCache() => gizmoMeshes.Clear();

    public static GizmoMeshData? GetGizmoMesh(GizmoMesh meshType)
    {
        if (gizmoMeshes.TryGetValue(meshType, out var mesh)) return mesh;
        mesh = MeshLoader(GizmoMeshLibrary.PathPrefix + meshType);
        gizmoMeshes[meshType] = mesh;
        return mesh;
    }

    public static void DrawMesh(GizmoMesh meshType, Vector3 position, Quaternion rotation, Vector3 scale) =>
        Gizmos.DrawMesh(GetGizmoMesh(meshType), position, rotation, scale);

    public static void DrawMesh(GizmoMesh meshType, Transform? transform, Vector3 scale)
    {
        if (!EngineObject.Alive(transform)) return;
        DrawMesh(meshType, transform.Position, transform.Rotation, scale);
    }

    /// <summary>Blue along forward, green along up, red along right; the current colour is kept.</summary>
    public static void DrawTransformHandles(Transform? transform, Vector3 scale)
    {
        if (!EngineObject.Alive(transform)) return;
        var remembered = Gizmos.color;
        var r = transform.Rotation;
        var p = transform.Position;
        Gizmos.color = AxisForward;
        DrawMesh(GizmoMesh.Arrow, p, r, scale);
        Gizmos.color = AxisUp;
        DrawMesh(GizmoMesh.Arrow, p, Then(r, Quaternion.CreateFromAxisAngle(transform.Right, -MathF.PI / 2f)), scale);
        Gizmos.color = AxisRight;
        DrawMesh(GizmoMesh.Arrow, p, Then(r, Quaternion.CreateFromAxisAngle(transform.Up, MathF.PI / 2f)), scale);
        Gizmos.color = remembered;
    }

    /// <summary><paramref name="resolution"/> straight segments round the rotation's up axis, starting at its forward direction.</summary>
    public static void DrawWireCircle(Vector3 position, Quaternion rotation, float radius, int resolution)
    {
        if (resolution <= 0) return;
        var v = Vector3.Transform(new Vector3(0f, 0f, radius), rotation);
        var step = Quaternion.CreateFromAxisAngle(Vector3.Transform(Vector3.UnitY, rotation), MathF.Tau / resolution);
        for (int i = 0; i < resolution; i++)
        {
            var next = Vector3.Transform(v, step);
            Gizmos.DrawLine(position + v, position + next);
            v = next;
        }
    }

    public static void DrawWireCircle(Transform? transform, float radius, int resolution)
    {
        if (!EngineObject.Alive(transform)) return;
        DrawWireCircle(transform.Position, transform.Rotation, radius, resolution);
    }

    /// <summary>An arc of <paramref name="resolution"/> visible segments from start to end (the first drawn line has no length).</summary>
    public static void DrawParabola(Vector3 start, Vector3 end, float height, int resolution)
    {
        var previous = start;
        float t = 0f;
        for (int i = 0; i < resolution; i++)
        {
            var p = Toolkit.Blending.TavloUtilities.ParabolicLerp(start, end, height, t);
            Gizmos.DrawLine(previous, p);
            previous = p;
            t += 1f / resolution;
        }
        Gizmos.DrawLine(previous, end);
    }

    public static void DrawTransformGizmo(Transform? target, float sphereSize, float rayLength)
    {
        if (!EngineObject.Alive(target)) return;
        Gizmos.DrawSphere(target.Position, sphereSize);
        Gizmos.DrawRay(target.Position, target.Forward * rayLength);
    }

    // The rotation that applies `first`, then `second`.
    private static Quaternion Then(Quaternion first, Quaternion second) => Quaternion.Concatenate(first, second);
}
