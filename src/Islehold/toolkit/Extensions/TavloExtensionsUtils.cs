using System.Numerics;
using Engine;

namespace Islehold.Toolkit.Extensions;

public static class TavloExtensionsUtils
{
    /// <summary>Orders components by squared distance of their world position to an origin, nearest first.</summary>
    public readonly struct DistanceComparer<T> : IComparer<T> where T : Component
    {
        public readonly Vector3 originPosition;

        public DistanceComparer(Vector3 originPosition) => this.originPosition = originPosition;

        public int Compare(T? x, T? y)
        {
            float dx = Vector3.DistanceSquared(x!.Transform.Position, originPosition);
            float dy = Vector3.DistanceSquared(y!.Transform.Position, originPosition);
            return dx.CompareTo(dy);
        }
    }
}
