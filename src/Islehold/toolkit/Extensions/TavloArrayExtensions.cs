using System.Numerics;
using Engine;

namespace Islehold.Toolkit.Extensions;

public static class TavloArrayExtensions
{
    /// <summary>Sorts the array by distance to <paramref name="position"/>, nearest first (unstable; no allocation).</summary>
    public static void SortByDistance<T>(this T[] array, Vector3 position) where T : Component =>
        array.AsSpan().Sort(new TavloExtensionsUtils.DistanceComparer<T>(position));

    /// <summary>Sorts only the <paramref name="length"/> entries from <paramref name="start"/>.</summary>
    public static void SortByDistance<T>(this T[] array, Vector3 position, int start, int length) where T : Component =>
        array.AsSpan(start, length).Sort(new TavloExtensionsUtils.DistanceComparer<T>(position));
}
