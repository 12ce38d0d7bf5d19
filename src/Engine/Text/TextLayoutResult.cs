namespace Engine.Text;

/// <summary>One run of text in one colour, placed by its top-left corner (pixels, y down from the block's top-left).</summary>
public readonly record struct TextRun(string Text, float X, float Y, float Width, Color? Color);

/// <summary>An inline sprite placed by its top-left corner (pixels, y down from the block's top-left).</summary>
public readonly record struct TextSprite(TextElement Element, float X, float Y, float Width, float Height, Color? Color);

/// <summary>Laid-out text: runs and sprites in pixels at <see cref="PixelSize"/>, with the block's size.</summary>
public sealed class TextLayoutResult
{
    public List<TextRun> Runs { get; } = new();
    public List<TextSprite> Sprites { get; } = new();

    public int LineCount { get; internal set; }

    /// <summary>The widest line without trailing spaces, in pixels.</summary>
    public float Width { get; internal set; }

    /// <summary>Lines times the line height, in pixels.</summary>
    public float Height { get; internal set; }

    public float PixelSize { get; internal set; }

    public int LineHeight { get; internal set; }

    public void Clear()
    {
        Runs.Clear();
        Sprites.Clear();
        LineCount = 0;
        Width = 0;
        Height = 0;
    }
}
