using System.Numerics;
using Engine;

namespace Islehold.Debug.Drawing;

/// <summary>Receives the gizmo drawing: the view in the window, a recorder in tests.</summary>
public interface IGizmoSink
{
    void Line(Vector3 from, Vector3 to, Color color);

    /// <summary>A mesh placed by position, rotation and scale; null when its resource is missing.</summary>
    void Mesh(GizmoMeshData? mesh, Vector3 position, Quaternion rotation, Vector3 scale, Color color);

    void Sphere(Vector3 center, float radius, Color color, bool solid);
}
