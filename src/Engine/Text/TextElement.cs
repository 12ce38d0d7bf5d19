namespace Engine.Text;

public enum TextElementKind : byte
{
    /// <summary>A range of the source string drawn as it stands.</summary>
    Text,
    /// <summary>An inline sprite, by name or by index.</summary>
    Sprite,
    LineBreak,
}

/// <summary>One piece of parsed rich text: a text range with its colour, an inline sprite or a line break.</summary>
public readonly record struct TextElement(TextElementKind Kind, int Start, int Length, Color? Color, string? SpriteName = null, int SpriteIndex = -1)
{
    public static TextElement Run(int start, int length, Color? color) => new(TextElementKind.Text, start, length, color);

    public static TextElement Break(int at) => new(TextElementKind.LineBreak, at, 1, null);
}
