using System.Numerics;
using Engine;

namespace Islehold.Debug.Drawing;

/// <summary>
/// Debug drawing in world space with a current colour. Drawing goes to <see cref="Sink"/>, which the gizmo
/// view sets in debug builds; without a sink it is dropped.
/// </summary>
public static class Gizmos
{
#pragma warning disable CA2211, IDE1006 // the drawing colour is read and written like a field by every caller
    public static Color color = Color.White;
#pragma warning restore CA2211, IDE1006

    public static IGizmoSink? Sink { get; set; }

    public static void DrawLine(Vector3 from, Vector3 to)
    {
        if (EngineObject.Alive(Sink)) Sink.Line(from, to, color);
    }

    public static void DrawRay(Vector3 from, Vector3 direction)
    {
        if (EngineObject.Alive(Sink)) Sink.Line(from, from + direction, color);
    }

    public static void DrawMesh(GizmoMeshData? mesh, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        if (EngineObject.Alive(Sink)) Sink.Mesh(mesh, position, rotation, scale, color);
    }

    public static void DrawSphere(Vector3 center, float radius)
    {
        if (EngineObject.Alive(Sink)) Sink.Sphere(center, radius, color, solid: true);
    }

    public static void DrawWireSphere(Vector3 center, float radius)
    {
        if (EngineObject.Alive(Sink)) Sink.Sphere(center, radius, color, solid: false);
    }
}
