/*
 * Checks the pair list helpers on repeated keys and empty input: building a dictionary lets later
 * pairs overwrite earlier ones, while searches stop at the first match.
 */
using Islehold.Toolkit;

namespace Islehold.Tests.Toolkit;

public class PairTests
{
    private static Pair<string, int> P(string l, int r) => new(l, r);

    [Fact]
    public void ConversionsKeepTheLastAndSearchesTheFirst()
    {
        var pairs = new List<Pair<string, int>> { P("a", 1), P("a", 2) };
        Assert.Equal(2, pairs.ConvertToDict()["a"]);
        Assert.Equal(1, pairs.FindRight("a"));
        var array = new[] { P("a", 1), P("b", 1) };
        Assert.Equal("b", array.ConvertToDictReverse()[1]);
        Assert.Equal("a", array.FindLeft(1));
    }

    [Fact]
    public void EmptyGivesEmptyMapsAndZeroValues()
    {
        var empty = Array.Empty<Pair<string, int>>();
        Assert.Empty(empty.ConvertToDict());
        // A miss returns the type's default, so for int it looks the same as a stored 0.
        Assert.Equal(0, empty.FindRight("x"));
        Assert.Null(empty.FindLeft(3));
    }
}
