/*
 * Runs a box query into the shared buffer for the inherited methods.
 */
using System.Numerics;
using Engine;

namespace Islehold.Toolkit;

public static partial class TavloPhysicsUtilities
{
    [Serializable]
    public sealed class BoxOverlapper : BaseOverlapper
    {
        /// <summary>
        /// Half of each side: (1, 2, 3) spans 2 by 4 by 6.
        /// </summary>
        public Vector3 halfExtents;

        public Quaternion orientation = Quaternion.Identity;

        public override int PerformCachedOverlap() =>
            Physics.OverlapBox(center, halfExtents, orientation, Buffer, mask, triggerInteraction);
    }
}
