namespace Engine;

/// <summary>One value of a text read by <see cref="TolerantJson"/>, with where it stands in the bytes.</summary>
public sealed class TolerantJsonValue
{
    public TolerantJsonValue(TolerantJsonKind kind, int start) => (Kind, Start) = (kind, start);

    public TolerantJsonKind Kind { get; internal set; }

    /// <summary>False when the text breaks off inside this value: it holds only what came before the break.</summary>
    public bool Complete { get; internal set; } = true;

    public int Start { get; }

    /// <summary>One past the value's last byte.</summary>
    public int End { get; internal set; }

    /// <summary>The decoded text of a string, or the literal text of a number.</summary>
    public string? Text { get; internal set; }

    /// <summary>Why a <see cref="TolerantJsonKind.Broken"/> value could not be read.</summary>
    public string? Problem { get; internal set; }

    public List<TolerantJsonMember>? Members { get; internal set; }

    public List<TolerantJsonValue>? Items { get; internal set; }
}
