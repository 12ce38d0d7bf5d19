/*
 * Checks the text a PersistentIdentifier gives for its stored letters and prefix mode, and the
 * drawing of new letters. The first test needs a component in a named scene, while the second
 * calls the static DrawUnique without one.
 */
using Islehold.Persistence;

namespace Islehold.Tests.Persistence;

public sealed class PersistentIdentifierTests : IDisposable
{
    private readonly SaveFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Custom with an empty prefix still yields the underscore, and SceneName takes "Island" from
    /// the loaded scene and ignores the prefix passed in.
    /// </summary>
    [Theory]
    [InlineData(PersistentIdentifier.PrependType.None, "", "abcdefghij")]
    [InlineData(PersistentIdentifier.PrependType.Custom, "", "_abcdefghij")]
    [InlineData(PersistentIdentifier.PrependType.Custom, "castle", "castle_abcdefghij")]
    [InlineData(PersistentIdentifier.PrependType.SceneName, "ignored", "Island_abcdefghij")]
    public void The_identifier_reads_with_its_prefix(PersistentIdentifier.PrependType mode, string prefix, string expected)
    {
        PersistentIdentifier id = null!;
        folder.Harness.LoadCustom(scene => id = scene.CreateEntity("Marked").AddComponent<PersistentIdentifier>(), "Island");
        id.Configure("abcdefghij", mode, prefix);

        Assert.Equal(expected, id.GetIdentifier());

        id.GenerateRandomIdentifier(); // outside an editor nothing changes
        Assert.Equal(expected, id.GetIdentifier());
    }

    [Fact]
    public void A_drawn_identifier_is_ten_lowercase_letters_not_already_taken()
    {
        var first = PersistentIdentifier.DrawUnique(new HashSet<string>(), new Random(7));
        // The same seed makes this generator propose the first identifier again, so the set that
        // holds it has to force another draw.
        var second = PersistentIdentifier.DrawUnique(new HashSet<string> { first }, new Random(7));

        Assert.Matches("^[a-z]{10}$", first);
        Assert.Matches("^[a-z]{10}$", second);
        Assert.NotEqual(first, second);
    }
}
