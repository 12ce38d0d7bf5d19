namespace Islehold.Debug.Drawing;

/// <summary>The named gizmo meshes; each is the resource "GizmoMesh/" + its name.</summary>
public enum GizmoMesh
{
    Arrow = 0,
    Circle = 1,
    Disk = 2,
    DottedCircle = 3,
    Exclamation = 4,
    HollowPanel = 5,
    Panel = 6,
    Prism = 7,
    Question = 8,
}
