/*
 * Computes font metrics by multiplying the pixel size by fixed factors, so no glyph data is
 * needed. Sizes and advances are rounded to whole pixels with a minimum of 1.
 */
namespace Engine.Text;

/// <summary>Stand-in metrics for when no font file can be found: a proportional guess, so layout still works.</summary>
public sealed class EstimatedFont : Font
{
    public EstimatedFont() : base("estimate") { }

    public override bool IsEstimate => true;

    public override int LineHeight(float pixelSize) => Math.Max(1, (int)MathF.Round(pixelSize * 1.25f));

    public override int Ascent(float pixelSize) => Math.Max(1, (int)MathF.Round(pixelSize * 0.95f));

    public override int Advance(int codepoint, float pixelSize)
    {
        // Arms are tried in order, so 'M' takes 0.85 before the capital range: at 20 pixels it
        // advances 17, 'A' 13.
        float em = codepoint switch
        {
            ' ' => 0.28f,
            'i' or 'l' or 'j' or '.' or ',' or ':' or ';' or '!' or '\'' or '|' => 0.3f,
            'm' or 'w' or 'M' or 'W' => 0.85f,
            >= 'A' and <= 'Z' => 0.66f,
            >= '0' and <= '9' => 0.56f,
            _ => 0.52f,
        };
        return Math.Max(1, (int)MathF.Round(pixelSize * em));
    }

    public override int Kerning(int previousCodepoint, int codepoint, float pixelSize) => 0;
}
