/*
 * Turns parsed elements into positioned runs and sprites in two passes. Build first flattens the
 * elements into a list of glyphs with their advances, then walks that list to choose where lines
 * end. EmitLine places each finished line, measuring it again without trailing spaces so that
 * alignment uses the visible width. Both passes take kerning from KernBefore, which counts from
 * the start of the line, so a glyph's kerning can change when wrapping moves it.
 */
namespace Engine.Text;

/// <summary>
/// Lays parsed text out in lines: pen advances and kerning from the font, greedy word wrapping at spaces
/// (a word longer than the line breaks between letters), and horizontal alignment inside the box.
/// All numbers are window pixels at one font size.
/// </summary>
public static class TextLayout
{
    private struct Glyph
    {
        public int Element;
        public int Char;      // index into the source, -1 for a sprite
        public int Codepoint;
        public float Advance;
        public bool Space;
        public bool Break;
        public bool Sprite;
    }

    /// <summary>
    /// One list per thread, cleared and reused by each Build, so layouts on different threads don't
    /// share glyphs and repeated layouts avoid a new allocation.
    /// </summary>
    [ThreadStatic] private static List<Glyph>? scratch;

    /// <param name="boxWidth">The width to align in, and to wrap at when <paramref name="wrap"/> is on.</param>
    /// <param name="spriteAspect">Width over height of an inline sprite; 1 when unknown.</param>
    public static void Build(string text, IReadOnlyList<TextElement> elements, Font font, float pixelSize, float boxWidth, bool wrap,
        float horizontalAlign, Func<TextElement, float>? spriteAspect, TextLayoutResult into)
    {
        into.Clear();
        // Set before any line is emitted, because EmitLine reads the size for kerning from the
        // result.
        into.PixelSize = pixelSize;
        int lineHeight = font.LineHeight(pixelSize);
        into.LineHeight = lineHeight;
        var glyphs = scratch ??= new List<Glyph>(256);
        glyphs.Clear();
        float spriteHeight = pixelSize;

        for (int e = 0; e < elements.Count; e++)
        {
            var el = elements[e];
            switch (el.Kind)
            {
                case TextElementKind.LineBreak:
                    glyphs.Add(new Glyph { Element = e, Char = el.Start, Break = true });
                    break;
                case TextElementKind.Sprite:
                    float aspect = spriteAspect?.Invoke(el) ?? 1f;
                    // The negated test also catches NaN, so zero, negative, NaN and infinite
                    // aspects become a square sprite.
                    if (!(aspect > 0) || !float.IsFinite(aspect)) aspect = 1f;
                    glyphs.Add(new Glyph { Element = e, Char = -1, Sprite = true, Advance = spriteHeight * aspect });
                    break;
                default:
                    for (int i = el.Start; i < el.Start + el.Length; i++)
                    {
                        int cp = text[i];
                        int start = i;
                        // A surrogate pair inside the element becomes one glyph whose Char is the
                        // first half; a lone surrogate is measured as its own value.
                        if (char.IsHighSurrogate(text[i]) && i + 1 < el.Start + el.Length && char.IsLowSurrogate(text[i + 1]))
                        {
                            cp = char.ConvertToUtf32(text[i], text[i + 1]);
                            i++;
                        }
                        glyphs.Add(new Glyph { Element = e, Char = start, Codepoint = cp, Advance = font.Advance(cp, pixelSize), Space = cp == ' ' || cp == '\t' });
                    }
                    break;
            }
        }

        int line = 0;
        int lineStart = 0;
        int lastSpace = -1;
        float x = 0;
        for (int g = 0; g < glyphs.Count; g++)
        {
            var gl = glyphs[g];
            if (gl.Break)
            {
                EmitLine(text, elements, font, glyphs, lineStart, g, line++, lineHeight, boxWidth, horizontalAlign, spriteHeight, into);
                lineStart = g + 1;
                lastSpace = -1;
                x = 0;
                continue;
            }
            float w = gl.Advance + KernBefore(font, glyphs, lineStart, g, pixelSize);
            // A space may overhang the box because EmitLine trims it. Requiring g > lineStart
            // keeps at least one glyph on each wrapped line, so an oversized glyph can't cause
            // endless empty lines.
            if (wrap && boxWidth > 0 && x + w > boxWidth && g > lineStart && !gl.Space)
            {
                int end, next;
                // Breaking at a space drops that space. With 10-pixel glyphs, no kerning and a box
                // of 50, "abc defg" overflows at 'e' (50 + 10), so the line ends at index 3 and
                // the next starts at 4. If the only space opens the line, the break falls before
                // the current glyph instead.
                if (lastSpace > lineStart) { end = lastSpace; next = lastSpace + 1; }
                else { end = g; next = g; }
                EmitLine(text, elements, font, glyphs, lineStart, end, line++, lineHeight, boxWidth, horizontalAlign, spriteHeight, into);
                lineStart = next;
                lastSpace = -1;
                x = 0;
                // Glyphs already passed now belong to the new line, so its width is summed again,
                // with no kerning before its first glyph. In the example x becomes 10 for 'd'
                // before 'e' is added.
                for (int k = lineStart; k < g; k++)
                {
                    x += glyphs[k].Advance + KernBefore(font, glyphs, lineStart, k, pixelSize);
                    if (glyphs[k].Space) lastSpace = k;
                }
                w = gl.Advance + KernBefore(font, glyphs, lineStart, g, pixelSize);
            }
            x += w;
            if (gl.Space) lastSpace = g;
        }
        // Empty text still gives one line, and a final break gives an empty line after it, so
        // "a\n" counts two.
        if (lineStart < glyphs.Count || glyphs.Count == 0 || glyphs[^1].Break)
            EmitLine(text, elements, font, glyphs, lineStart, glyphs.Count, line++, lineHeight, boxWidth, horizontalAlign, spriteHeight, into);
        into.LineCount = line;
        into.Height = line * lineHeight;
    }

    private static float KernBefore(Font font, List<Glyph> glyphs, int lineStart, int g, float size)
    {
        if (g <= lineStart) return 0;
        var a = glyphs[g - 1];
        var b = glyphs[g];
        if (a.Sprite || b.Sprite || a.Break || b.Break) return 0;
        return font.Kerning(a.Codepoint, b.Codepoint, size);
    }

    private static void EmitLine(string text, IReadOnlyList<TextElement> elements, Font font, List<Glyph> glyphs, int start, int end, int line,
        int lineHeight, float boxWidth, float align, float spriteHeight, TextLayoutResult into)
    {
        float size = into.PixelSize;
        int visibleEnd = end;
        while (visibleEnd > start && glyphs[visibleEnd - 1].Space) visibleEnd--;
        float width = 0;
        for (int g = start; g < visibleEnd; g++) width += glyphs[g].Advance + KernBefore(font, glyphs, start, g, size);
        if (width > into.Width) into.Width = width;

        // Align 0 is left, 0.5 centre and 1 right: a 60-pixel line in a box of 100 at 0.5 starts
        // at 20. Without a box, the line is aligned about x = 0.
        float pen = boxWidth > 0 ? (boxWidth - width) * align : -width * align;
        float y = line * lineHeight;
        int g0 = start;
        while (g0 < visibleEnd)
        {
            var first = glyphs[g0];
            pen += KernBefore(font, glyphs, start, g0, size);
            if (first.Sprite)
            {
                var el = elements[first.Element];
                into.Sprites.Add(new TextSprite(el, pen, y + (lineHeight - spriteHeight) * 0.5f, first.Advance, spriteHeight, el.Color));
                pen += first.Advance;
                g0++;
                continue;
            }
            // A run: consecutive glyphs of one text element.
            float runX = pen;
            float runWidth = first.Advance;
            int g1 = g0 + 1;
            // A run stops at a change of element, since colour belongs to the element. Kerning
            // inside it goes into runWidth; kerning before its first glyph has already moved the
            // pen.
            while (g1 < visibleEnd && !glyphs[g1].Sprite && glyphs[g1].Element == first.Element)
            {
                runWidth += glyphs[g1].Advance + KernBefore(font, glyphs, start, g1, size);
                g1++;
            }
            var last = glyphs[g1 - 1];
            // A codepoint above 0xFFFF takes two chars in the source, so the substring must
            // include both halves.
            int charEnd = last.Char + (last.Codepoint > 0xFFFF ? 2 : 1);
            into.Runs.Add(new TextRun(text.Substring(first.Char, charEnd - first.Char), runX, y, runWidth, elements[first.Element].Color));
            pen += runWidth;
            g0 = g1;
        }
    }
}
