using System.Numerics;
using Engine;
using Islehold.Toolkit.Extensions;

namespace Islehold.Toolkit;

public static partial class TavloPhysicsUtilities
{
    /// <summary>The settings of one overlap query, kept as a field of the component that runs it.</summary>
    [Serializable]
    public abstract class BaseOverlapper
    {
        /// <summary>Sort the hits by distance from <see cref="center"/>, nearest first.</summary>
        public bool sortByDistance;

        /// <summary>World-space centre of the query and origin of the sort.</summary>
        public Vector3 center;

        public TriggerQuery triggerInteraction;

        public LayerMask mask = LayerMask.Everything;

        /// <summary>Runs the query into the shared buffer; returns the number of hits (at most 1024).</summary>
        public abstract int PerformCachedOverlap();

        protected static Collider[] Buffer => colliderCache;

        public ReadOnlySpan<Collider> GetOverlappingColliders()
        {
            int n = PerformCachedOverlap();
            if (n == 0) return ReadOnlySpan<Collider>.Empty;
            if (sortByDistance) colliderCache.SortByDistance(center, 0, n);
            return new ReadOnlySpan<Collider>(colliderCache, 0, n);
        }

        public void FindAndProcessOverlappedColliders(ProcessDelegate<Collider> callback)
        {
            foreach (var c in GetOverlappingColliders()) callback(c);
        }

        /// <summary>
        /// The hits mapped to <typeparamref name="T"/>: on the body each collider is attached to
        /// (<paramref name="checkRigidbody"/>) or on the collider's own entity. Hits without one are skipped;
        /// a body with several colliders appears once per collider.
        /// </summary>
        public ReadOnlySpan<T> GetOverlappingComponents<T>(bool checkRigidbody) where T : class
        {
            var hits = GetOverlappingColliders();
            var array = GetCachedComponentArray<T>();
            if (hits.IsEmpty) return ReadOnlySpan<T>.Empty;
            int found = 0;
            foreach (var c in hits)
                if (TryFind(c, checkRigidbody, out T component)) array[found++] = component;
            return found == 0 ? ReadOnlySpan<T>.Empty : new ReadOnlySpan<T>(array, 0, found);
        }

        public void FindAndProcessOverlappedComponents<T>(ProcessDelegate<T> callback, bool checkRigidbody) where T : class
        {
            foreach (var c in GetOverlappingColliders())
                if (TryFind(c, checkRigidbody, out T component)) callback(component);
        }

        private static bool TryFind<T>(Collider c, bool checkRigidbody, out T component) where T : class
        {
            if (!checkRigidbody) return c.TryGetComponent(out component);
            bool found = c.TryGetRigidbodyComponent(out T? onBody);
            component = onBody!;
            return found;
        }
    }
}
