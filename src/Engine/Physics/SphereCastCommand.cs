using System.Numerics;

namespace Engine;

/// <summary>
/// One sweep of a circle for <see cref="SphereCastBatch"/>: from <see cref="Origin"/> along <see cref="Direction"/>
/// (its x-y part; it need not be unit length) for <see cref="Distance"/>.
/// </summary>
public struct SphereCastCommand
{
    public Vector3 Origin;
    public float Radius;
    public Vector3 Direction;
    public float Distance;
    public int LayerMask;
    public TriggerQuery Triggers;

    public SphereCastCommand(Vector3 origin, float radius, Vector3 direction, float distance, int layerMask = -1,
        TriggerQuery triggers = TriggerQuery.UseGlobal)
    {
        Origin = origin;
        Radius = radius;
        Direction = direction;
        Distance = distance;
        LayerMask = layerMask;
        Triggers = triggers;
    }
}
