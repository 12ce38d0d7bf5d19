namespace Islehold.Debug.Drawing;

/// <summary>A component that draws gizmos when the gizmo view asks (register it with <see cref="GizmoDrawers"/>).</summary>
public interface IGizmoDrawer
{
    void OnDrawGizmos();
}
