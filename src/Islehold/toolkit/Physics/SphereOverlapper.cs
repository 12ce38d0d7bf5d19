/*
 * Runs a sphere query into the shared buffer, whose hits the inherited methods sort, map or pass
 * on.
 */
using Engine;

namespace Islehold.Toolkit;

public static partial class TavloPhysicsUtilities
{
    [Serializable]
    public sealed class SphereOverlapper : BaseOverlapper
    {
        public float radius;

        public override int PerformCachedOverlap() =>
            Physics.OverlapSphere(center, radius, Buffer, mask, triggerInteraction);
    }
}
