/*
 * Answers metric queries from a rasteriser font source and remembers the results. A codepoint is
 * first mapped to a glyph id, and advances are then stored by glyph and pixel size; line height
 * and ascent are stored together by size. Kerning is asked of the source on each call.
 */
using FontStashSharp.Interfaces;
using FontStashSharp.Rasterizers.StbTrueTypeSharp;

namespace Engine.Text;

/// <summary>Metrics of a TrueType file, read through the same rasteriser the window's text drawing uses.</summary>
public sealed class TrueTypeFont : Font
{
    private readonly IFontSource source;
    private readonly Dictionary<int, int> glyphIds = new();
    /// <summary>
    /// Keyed by glyph, not codepoint, so characters that share the fallback glyph share one entry
    /// per size.
    /// </summary>
    private readonly Dictionary<(int Glyph, float Size), int> advances = new();
    private readonly Dictionary<float, (int Ascent, int LineHeight)> sizes = new();
    private readonly int fallbackGlyph;

    private TrueTypeFont(string name, IFontSource source) : base(name)
    {
        this.source = source;
        // Characters the font lacks are measured as '?', or as glyph 0 if that is missing too.
        fallbackGlyph = source.GetGlyphId('?') ?? 0;
    }

    /// <summary>
    /// Read and parse failures propagate as exceptions; Fonts.Ui catches them and switches to
    /// EstimatedFont.
    /// </summary>
    public static TrueTypeFont Load(string path)
    {
        var bytes = File.ReadAllBytes(path);
        var src = new StbTrueTypeSharpLoader(new StbTrueTypeSharpSettings()).Load(bytes);
        return new TrueTypeFont(Path.GetFileNameWithoutExtension(path), src);
    }

    public override int LineHeight(float pixelSize) => Metrics(pixelSize).LineHeight;

    public override int Ascent(float pixelSize) => Metrics(pixelSize).Ascent;

    public override int Advance(int codepoint, float pixelSize)
    {
        int glyph = Glyph(codepoint);
        if (advances.TryGetValue((glyph, pixelSize), out int a)) return a;
        source.GetGlyphMetrics(glyph, pixelSize, out a, out _, out _, out _, out _);
        advances[(glyph, pixelSize)] = a;
        return a;
    }

    public override int Kerning(int previousCodepoint, int codepoint, float pixelSize) =>
        source.GetGlyphKernAdvance(Glyph(previousCodepoint), Glyph(codepoint), pixelSize);

    private (int Ascent, int LineHeight) Metrics(float pixelSize)
    {
        if (sizes.TryGetValue(pixelSize, out var m)) return m;
        source.GetMetricsForSize(pixelSize, out int ascent, out _, out int lineHeight);
        m = (ascent, lineHeight);
        sizes[pixelSize] = m;
        return m;
    }

    private int Glyph(int codepoint)
    {
        if (glyphIds.TryGetValue(codepoint, out int g)) return g;
        // The fallback is stored as well, so a missing character is looked up in the source only
        // once.
        g = source.GetGlyphId(codepoint) ?? fallbackGlyph;
        glyphIds[codepoint] = g;
        return g;
    }
}
