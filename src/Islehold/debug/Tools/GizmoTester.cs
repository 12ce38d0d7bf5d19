using System.Numerics;
using Engine;
using Islehold.Debug.Drawing;

namespace Islehold.Debug.Tools;

/// <summary>
/// Shows the gizmo helpers on its object: the axis handles, a red wire circle and, with at least two
/// children, an arc between the first two with the chosen mesh on each end.
/// </summary>
public sealed class GizmoTester : Behaviour, IGizmoDrawer
{
    public static readonly Color CircleColor = new(1f, 0f, 0f, 1f);

    public float height;
    public GizmoMesh gizmoMesh;
    public int resolution;
    public float radius;

    protected override void OnEnable() => GizmoDrawers.Add(this);

    protected override void OnDisable() => GizmoDrawers.Remove(this);

    public void OnDrawGizmos()
    {
        TavloGizmos.DrawTransformHandles(Transform, Vector3.One);
        Gizmos.color = CircleColor;
        TavloGizmos.DrawWireCircle(Transform.Position, Transform.Rotation, radius, resolution);
        if (Transform.ChildCount < 2) return;
        var first = Transform.GetChild(0);
        var second = Transform.GetChild(1);
        TavloGizmos.DrawParabola(first.Position, second.Position, height, 15);
        TavloGizmos.DrawMesh(gizmoMesh, first, Vector3.One);
        TavloGizmos.DrawMesh(gizmoMesh, second, Vector3.One);
    }
}
