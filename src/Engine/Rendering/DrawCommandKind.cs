namespace Engine;

public enum DrawCommandKind : byte
{
    /// <summary>A textured or flat quad.</summary>
    Quad,
    /// <summary>A run of text in one colour and size.</summary>
    Text,
    /// <summary>Starts clipping to <see cref="DrawCommand.ClipRect"/> (nested clips intersect).</summary>
    PushClip,
    PopClip,
}
