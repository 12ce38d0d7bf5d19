/*
 * Checks that an identifier is its configured id behind the prefix its mode selects, and that a
 * running game cannot regenerate it.
 */
using Islehold.Persistence;

namespace Islehold.Tests.Persistence;

public sealed class PersistentIdentifierTests : IDisposable
{
    private readonly SaveFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Custom mode adds the underscore even when the prefix is empty, while SceneName ignores the
    /// given prefix and uses the name passed to LoadCustom, here Island.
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

        id.GenerateRandomIdentifier(); // a running game never changes an identifier
        Assert.Equal(expected, id.GetIdentifier());
    }
}
