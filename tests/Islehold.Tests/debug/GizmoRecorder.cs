/*
 * Stands in as the static Gizmos.Sink and keeps what is drawn in lists, in call order, for tests
 * to compare. Nested recorders must be disposed in reverse order, because each puts back the sink
 * it found.
 */
using System.Numerics;
using Engine;
using Islehold.Debug.Drawing;

namespace Islehold.Tests.Debug;

/// <summary>Records the gizmo drawing while it is the sink; puts the previous sink back when disposed.</summary>
internal sealed class GizmoRecorder : IGizmoSink, IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this still reads the old sink.
    /// </summary>
    private readonly IGizmoSink? previous = Gizmos.Sink;

    public GizmoRecorder() => Gizmos.Sink = this;

    public List<(Vector3 From, Vector3 To, Color Color)> Lines { get; } = new();

    public List<(string? Mesh, Vector3 Forward, Color Color)> Meshes { get; } = new();

    public List<(Vector3 Center, float Radius, bool Solid)> Spheres { get; } = new();

    public void Line(Vector3 from, Vector3 to, Color color) => Lines.Add((from, to, color));

    /// <summary>
    /// Keeps the direction the mesh's z axis points in after rotation; position and scale are
    /// dropped.
    /// </summary>
    public void Mesh(GizmoMeshData? mesh, Vector3 position, Quaternion rotation, Vector3 scale, Color color) =>
        Meshes.Add((mesh?.Name, Vector3.Transform(Vector3.UnitZ, rotation), color));

    public void Sphere(Vector3 center, float radius, Color color, bool solid) => Spheres.Add((center, radius, solid));

    public void Dispose() => Gizmos.Sink = previous;
}
