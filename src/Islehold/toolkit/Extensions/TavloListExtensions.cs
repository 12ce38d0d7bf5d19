/*
 * Sorts lists by distance, shuffles them and draws random elements. Both sorts reorder the list's
 * own storage through a span, using the shared distance comparer. The random methods work on any
 * IList through GameRandom, whose upper bound is exclusive.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Engine;

namespace Islehold.Toolkit.Extensions;

public static class TavloListExtensions
{
    public static void SortByDistance<T>(this List<T> list, Vector3 position) where T : Component =>
        CollectionsMarshal.AsSpan(list).Sort(new TavloExtensionsUtils.DistanceComparer<T>(position));

    /// <summary>
    /// The range must lie within the list's Count, or Slice throws before anything moves.
    /// </summary>
    public static void SortByDistance<T>(this List<T> list, Vector3 position, int start, int length) where T : Component =>
        CollectionsMarshal.AsSpan(list).Slice(start, length).Sort(new TavloExtensionsUtils.DistanceComparer<T>(position));

    /// <summary>Forward Fisher-Yates shuffle with the shared random source.</summary>
    public static void Shuffle<T>(this IList<T> list)
    {
        int n = list.Count;
        if (n < 2) return;
        for (int i = 0; i < n - 1; i++)
        {
            // Drawing from i upward leaves settled slots alone: with n = 3, i = 0 draws 0 to 2, i
            // = 1 draws 1 or 2, and slot 2 keeps what remains.
            int j = GameRandom.Range(i, n);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }

    /// <summary>A uniformly drawn element; false with the default value for an empty list.</summary>
    public static bool TryGetRandom<T>(this IList<T> list, out T element)
    {
        if (list.Count == 0)
        {
            element = default!;
            return false;
        }
        element = list[GameRandom.Range(0, list.Count)];
        return true;
    }

    /// <summary>As <see cref="TryGetRandom{T}"/>, and removes the drawn element.</summary>
    public static bool TryPopRandom<T>(this IList<T> list, out T element)
    {
        if (list.Count == 0)
        {
            element = default!;
            return false;
        }
        int index = GameRandom.Range(0, list.Count);
        element = list[index];
        // Later elements shift down one, keeping their order.
        list.RemoveAt(index);
        return true;
    }
}
