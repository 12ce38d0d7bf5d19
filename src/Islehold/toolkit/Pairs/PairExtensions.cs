namespace Islehold.Toolkit;

/// <summary>Maps and look-ups over lists and arrays of pairs. A repeated key keeps its last value.</summary>
public static class PairExtensions
{
    public static Dictionary<L, R> ConvertToDict<L, R>(this IReadOnlyList<Pair<L, R>> pairs) where L : notnull
    {
        var map = new Dictionary<L, R>(pairs.Count);
        for (int i = 0; i < pairs.Count; i++) map[pairs[i].left] = pairs[i].right;
        return map;
    }

    public static Dictionary<R, L> ConvertToDictReverse<L, R>(this IReadOnlyList<Pair<L, R>> pairs) where R : notnull
    {
        var map = new Dictionary<R, L>(pairs.Count);
        for (int i = 0; i < pairs.Count; i++) map[pairs[i].right] = pairs[i].left;
        return map;
    }

    /// <summary>The right side of the first pair whose left equals <paramref name="left"/>; default when none does.</summary>
    public static R FindRight<L, R>(this IReadOnlyList<Pair<L, R>> pairs, L left)
    {
        var eq = EqualityComparer<L>.Default;
        for (int i = 0; i < pairs.Count; i++)
            if (eq.Equals(pairs[i].left, left)) return pairs[i].right;
        return default!;
    }

    /// <summary>The left side of the first pair whose right equals <paramref name="right"/>; default when none does.</summary>
    public static L FindLeft<L, R>(this IReadOnlyList<Pair<L, R>> pairs, R right)
    {
        var eq = EqualityComparer<R>.Default;
        for (int i = 0; i < pairs.Count; i++)
            if (eq.Equals(pairs[i].right, right)) return pairs[i].left;
        return default!;
    }
}
