using System.Numerics;
using Engine;
using Islehold.Debug.Drawing;
using Islehold.Toolkit;

namespace Islehold.Debug.Tools;

/// <summary>
/// Shows the sphere overlap query at its object: a one-frame ray up from every collider it finds, the found
/// renderers switched to <see cref="material"/>, and the sphere itself as a green gizmo.
/// </summary>
public sealed class OverlapTester : Behaviour, IGizmoDrawer
{
    public static readonly Color SphereColor = new(0f, 1f, 0f, 1f);

    public Material? material;
    public TavloPhysicsUtilities.SphereOverlapper sphereOverlapper = new();

    /// <summary>Kept beside the sphere for experiments; nothing uses it.</summary>
    public TavloPhysicsUtilities.BoxOverlapper boxOverlapper = new();

    protected override void OnEnable() => GizmoDrawers.Add(this);

    protected override void OnDisable() => GizmoDrawers.Remove(this);

    protected override void OnUpdate()
    {
        sphereOverlapper.center = Transform.Position;
        foreach (var collider in sphereOverlapper.GetOverlappingColliders())
        {
            var p = collider.Transform.Position;
            if (Alive(Gizmos.Sink)) Gizmos.Sink.Line(p, p + Vector3.UnitY, Color.White);
        }
    }

    protected override void OnLateUpdate()
    {
        foreach (var renderer in sphereOverlapper.GetOverlappingComponents<Renderer>(false)) renderer.SharedMaterial = material;
    }

    public void OnDrawGizmos()
    {
        Gizmos.color = SphereColor;
        Gizmos.DrawWireSphere(Transform.Position, sphereOverlapper.radius);
    }
}
