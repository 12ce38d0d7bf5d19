/*
 * Scans label text once, left to right, and emits elements that point back into the source by
 * start and length instead of copying text. The scanner keeps the start of the pending run and a
 * stack of open colours; at each line break or accepted tag it flushes the run, then handles the
 * break or tag. TryTag decides whether the characters between angle brackets form a tag, and a
 * refusal leaves them in the run.
 */
using System.Globalization;

namespace Engine.Text;

/// <summary>
/// Splits label text into coloured runs, inline sprites and line breaks. Understood tags: &lt;color=#RRGGBB&gt;
/// (or #RRGGBBAA, quotes optional) and &lt;/color&gt;, which nest; &lt;sprite name=X&gt; and &lt;sprite=N&gt;.
/// Anything else that looks like a tag is text and shows as written. With rich text off every character is
/// text; line feeds always break lines.
/// </summary>
public static class RichTextParser
{
    public static List<TextElement> Parse(string text, bool richText)
    {
        var list = new List<TextElement>();
        Parse(text, richText, list);
        return list;
    }

    /// <summary>
    /// Replaces the contents of the list, so one list can serve many calls. Offsets refer to this
    /// exact string, which the reader of the elements must still have.
    /// </summary>
    public static void Parse(string text, bool richText, List<TextElement> into)
    {
        into.Clear();
        var colors = new List<Color>(2);
        int runStart = 0;
        int i = 0;
        while (i < text.Length)
        {
            char ch = text[i];
            if (ch == '\n')
            {
                Flush(into, runStart, i, colors);
                into.Add(TextElement.Break(i));
                runStart = ++i;
                continue;
            }
            // A CR LF pair gives one break and both characters are skipped; a CR without LF stays
            // in the text.
            if (ch == '\r' && i + 1 < text.Length && text[i + 1] == '\n')
            {
                Flush(into, runStart, i, colors);
                into.Add(TextElement.Break(i));
                i += 2;
                runStart = i;
                continue;
            }
            if (richText && ch == '<')
            {
                int close = text.IndexOf('>', i + 1);
                // With no '>' left, close is -1 and the '<' is text. After a refused tag only the
                // '<' is passed, so in "a<b<color=#FF0000>" the second '<' still opens a colour.
                if (close > i && TryTag(text.AsSpan(i + 1, close - i - 1), out var tag))
                {
                    // Must run before the colour stack changes, so the text before the tag keeps
                    // its own colour.
                    Flush(into, runStart, i, colors);
                    switch (tag.Kind)
                    {
                        case TagKind.ColorOpen: colors.Add(tag.Color); break;
                        // A closing tag with no open colour is still removed from the text but
                        // changes nothing.
                        case TagKind.ColorClose: if (colors.Count > 0) colors.RemoveAt(colors.Count - 1); break;
                        case TagKind.SpriteByName:
                            into.Add(new TextElement(TextElementKind.Sprite, i, close - i + 1, Top(colors), tag.Name));
                            break;
                        case TagKind.SpriteByIndex:
                            into.Add(new TextElement(TextElementKind.Sprite, i, close - i + 1, Top(colors), null, tag.Index));
                            break;
                    }
                    i = close + 1;
                    runStart = i;
                    continue;
                }
            }
            i++;
        }
        Flush(into, runStart, text.Length, colors);
    }

    private static Color? Top(List<Color> colors) => colors.Count > 0 ? colors[^1] : null;

    private static void Flush(List<TextElement> into, int start, int end, List<Color> colors)
    {
        if (end > start) into.Add(TextElement.Run(start, end - start, Top(colors)));
    }

    private enum TagKind { ColorOpen, ColorClose, SpriteByName, SpriteByIndex }

    private readonly record struct Tag(TagKind Kind, Color Color, string? Name, int Index);

    private static bool TryTag(ReadOnlySpan<char> body, out Tag tag)
    {
        tag = default;
        body = body.Trim();
        if (body.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            tag = new Tag(TagKind.ColorClose, default, null, -1);
            return true;
        }
        if (body.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
        {
            var value = Unquote(body[6..]);
            if (value.Length > 0 && value[0] == '#' && (value.Length == 7 || value.Length == 9) && Color.TryParseHex(value.ToString(), out var c))
            {
                tag = new Tag(TagKind.ColorOpen, c, null, -1);
                return true;
            }
            return false;
        }
        if (body.StartsWith("sprite=", StringComparison.OrdinalIgnoreCase))
        {
            var value = Unquote(body[7..]);
            // NumberStyles.None accepts digits only, so "-1" is refused and a parsed index can't
            // collide with the -1 that means no index.
            if (int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int index))
            {
                tag = new Tag(TagKind.SpriteByIndex, default, null, index);
                return true;
            }
            return false;
        }
        if (body.StartsWith("sprite", StringComparison.OrdinalIgnoreCase))
        {
            var rest = body[6..].TrimStart();
            // The length test demands whitespace after "sprite": "sprite name=coin" leaves 9
            // characters, fewer than 16 - 6, while "spritename=coin" leaves 9 of 9 and is refused.
            if (rest.Length < body.Length - 6 && rest.StartsWith("name=", StringComparison.OrdinalIgnoreCase))
            {
                var name = Unquote(rest[5..]);
                if (name.Length > 0 && name.IndexOfAny(' ', '<', '=') < 0)
                {
                    tag = new Tag(TagKind.SpriteByName, default, name.ToString(), -1);
                    return true;
                }
            }
        }
        return false;
    }

    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> v)
    {
        v = v.Trim();
        // Strips one pair of matching quotes; an unpaired quote stays part of the value.
        if (v.Length >= 2 && (v[0] == '"' || v[0] == '\'') && v[^1] == v[0]) return v[1..^1];
        return v;
    }
}
