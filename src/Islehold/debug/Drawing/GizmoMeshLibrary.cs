/*
 * Builds wireframe shapes in code, each a flat list of points in which every consecutive pair is
 * one edge. Load strips the prefix from the path, picks a shape by its enum member name and lets
 * the private helpers append to a list made for that call. Points are added only through Line, two
 * at a time, which keeps the count even as the GizmoMeshData constructor demands. Nothing is
 * cached, so each successful Load builds a new mesh.
 */
using System.Numerics;

namespace Islehold.Debug.Drawing;

/// <summary>
/// The gizmo mesh resources by path ("GizmoMesh/Arrow", ...), made as wire shapes of about one unit along
/// +z (forward) and lying in the x-z plane. An unknown path has no resource.
/// </summary>
public static class GizmoMeshLibrary
{
    public const string PathPrefix = "GizmoMesh/";

    public static GizmoMeshData? Load(string path)
    {
        // The match is case-sensitive; a path that is just the prefix passes here with an empty
        // name and ends in the default case as null.
        if (!path.StartsWith(PathPrefix, StringComparison.Ordinal)) return null;
        var name = path[PathPrefix.Length..];
        var edges = new List<Vector3>();
        switch (name)
        {
            // The cases follow the enum through nameof, so renaming a member also changes the path
            // that loads its shape.
            case nameof(GizmoMesh.Arrow):
                Line(edges, Vector3.Zero, new Vector3(0, 0, 1));
                Line(edges, new Vector3(0, 0, 1), new Vector3(0.15f, 0, 0.75f));
                Line(edges, new Vector3(0, 0, 1), new Vector3(-0.15f, 0, 0.75f));
                Line(edges, new Vector3(0, 0, 1), new Vector3(0, 0.15f, 0.75f));
                Line(edges, new Vector3(0, 0, 1), new Vector3(0, -0.15f, 0.75f));
                break;
            case nameof(GizmoMesh.Circle):
                Ring(edges, 0.5f, 32, dotted: false);
                break;
            case nameof(GizmoMesh.DottedCircle):
                Ring(edges, 0.5f, 32, dotted: true);
                break;
            case nameof(GizmoMesh.Disk):
                Ring(edges, 0.5f, 32, dotted: false);
                // Eight spokes, one per 1/8 turn, so each ends on every fourth corner of the
                // 32-segment ring.
                for (int i = 0; i < 8; i++) Line(edges, Vector3.Zero, OnRing(0.5f, i / 8f));
                break;
            case nameof(GizmoMesh.Panel):
                Square(edges, 0.5f);
                Line(edges, new Vector3(-0.5f, 0, -0.5f), new Vector3(0.5f, 0, 0.5f));
                Line(edges, new Vector3(-0.5f, 0, 0.5f), new Vector3(0.5f, 0, -0.5f));
                break;
            case nameof(GizmoMesh.HollowPanel):
                Square(edges, 0.5f);
                Square(edges, 0.4f);
                break;
            case nameof(GizmoMesh.Prism):
                var a = new Vector3(-0.5f, 0, -0.4f); var b = new Vector3(0.5f, 0, -0.4f); var c = new Vector3(0, 0, 0.5f);
                var up = new Vector3(0, 0.5f, 0);
                Line(edges, a, b); Line(edges, b, c); Line(edges, c, a);
                Line(edges, a + up, b + up); Line(edges, b + up, c + up); Line(edges, c + up, a + up);
                Line(edges, a, a + up); Line(edges, b, b + up); Line(edges, c, c + up);
                break;
            case nameof(GizmoMesh.Exclamation):
                Line(edges, new Vector3(0, 0, 1), new Vector3(0, 0, 0.3f));
                Square(edges, 0.05f, new Vector3(0, 0, 0.1f));
                break;
            case nameof(GizmoMesh.Question):
                var hook = new[] { new Vector3(-0.25f, 0, 0.8f), new Vector3(0, 0, 1), new Vector3(0.25f, 0, 0.8f), new Vector3(0, 0, 0.55f), new Vector3(0, 0, 0.3f) };
                // Starts at 1 because each edge joins a point to the one before it: five points
                // give four edges, left open.
                for (int i = 1; i < hook.Length; i++) Line(edges, hook[i - 1], hook[i]);
                Square(edges, 0.05f, new Vector3(0, 0, 0.1f));
                break;
            default:
                return null;
        }
        return new GizmoMeshData(name, edges.ToArray());
    }

    private static void Line(List<Vector3> edges, Vector3 a, Vector3 b)
    {
        edges.Add(a);
        edges.Add(b);
    }

    private static Vector3 OnRing(float radius, float turn)
    {
        // Turn is a fraction of a full circle: 0 lies on +z and 0.25 on +x.
        float angle = turn * MathF.Tau;
        return new Vector3(MathF.Sin(angle) * radius, 0, MathF.Cos(angle) * radius);
    }

    private static void Ring(List<Vector3> edges, float radius, int segments, bool dotted)
    {
        // Dotted rings skip every second segment, so 32 segments give 16 dashes, the last from
        // 30/32 to 31/32. The float cast matters, as integer division would put every start at 0.
        for (int i = 0; i < segments; i += dotted ? 2 : 1)
            Line(edges, OnRing(radius, i / (float)segments), OnRing(radius, (i + 1) / (float)segments));
    }

    private static void Square(List<Vector3> edges, float half, Vector3 centre = default)
    {
        var p = new[] { new Vector3(-half, 0, -half), new Vector3(half, 0, -half), new Vector3(half, 0, half), new Vector3(-half, 0, half) };
        // The modulo closes the outline: at i = 3 the last corner joins p[0].
        for (int i = 0; i < 4; i++) Line(edges, centre + p[i], centre + p[(i + 1) % 4]);
    }
}
