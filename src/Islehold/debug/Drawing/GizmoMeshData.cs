using System.Numerics;

namespace Islehold.Debug.Drawing;

/// <summary>A gizmo mesh as wire edges in its own space: each pair of points is one edge.</summary>
public sealed class GizmoMeshData
{
    public GizmoMeshData(string name, Vector3[] edges)
    {
        if (edges.Length % 2 != 0) throw new ArgumentException("Edges come in pairs of points.", nameof(edges));
        Name = name;
        Edges = edges;
    }

    public string Name { get; }

    public Vector3[] Edges { get; }

    public int EdgeCount => Edges.Length / 2;
}
