namespace Engine;

/// <summary>
/// What <see cref="TolerantJson"/> made of a text: the root value (null when the text holds none) and every
/// fault met on the way, in order, each already shortened for the log.
/// </summary>
public sealed class TolerantJsonDocument(TolerantJsonValue? root, IReadOnlyList<string> problems)
{
    public TolerantJsonValue? Root { get; } = root;

    public IReadOnlyList<string> Problems { get; } = problems;
}
