namespace Engine.Text;

/// <summary>
/// Glyph metrics for laying out text at a pixel size. Layout and the window's text drawing read the same
/// metrics from the same font file, so text measured headless lands exactly where the window draws it.
/// </summary>
public abstract class Font
{
    protected Font(string name) => Name = name;

    public string Name { get; }

    /// <summary>True when the metrics are a guess because the font file was missing.</summary>
    public virtual bool IsEstimate => false;

    /// <summary>Distance between baselines of consecutive lines, in pixels.</summary>
    public abstract int LineHeight(float pixelSize);

    /// <summary>From the top of a line to its baseline, in pixels.</summary>
    public abstract int Ascent(float pixelSize);

    /// <summary>How far the pen moves after <paramref name="codepoint"/>, in pixels.</summary>
    public abstract int Advance(int codepoint, float pixelSize);

    /// <summary>The extra pen movement between two neighbouring glyphs (usually 0 or negative), in pixels.</summary>
    public abstract int Kerning(int previousCodepoint, int codepoint, float pixelSize);

    public override string ToString() => Name;
}
