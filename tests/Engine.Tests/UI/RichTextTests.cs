/*
 * Checks how RichTextParser splits a string into text runs, sprites and line breaks. Describe
 * flattens the parsed elements into one compact string, so each case is an input beside its
 * expected form. One theory covers parsing with tags on, the other with tags off.
 */
using Engine.Text;

namespace Engine.Tests.UI;

public class RichTextTests
{
    /// <summary>Renders the parse as a compact string: text runs as [text|colour], sprites as {name} or {#N}, breaks as /.</summary>
    private static string Describe(string text, bool rich)
    {
        var parts = new List<string>();
        foreach (var e in RichTextParser.Parse(text, rich))
        {
            switch (e.Kind)
            {
                case TextElementKind.LineBreak: parts.Add("/"); break;
                // The index is shown only when the element has no name.
                case TextElementKind.Sprite: parts.Add(e.SpriteName is { } n ? "{" + n + "}" : "{#" + e.SpriteIndex + "}"); break;
                default:
                    // A run without a colour of its own gets no suffix, which keeps it apart from
                    // one coloured explicitly.
                    var colour = e.Color is { } c ? $"|{(int)(c.R * 255):X2}{(int)(c.G * 255):X2}{(int)(c.B * 255):X2}" : "";
                    // Start and Length refer to the source string with its tags. In
                    // "a<color=#FF0000>b" the run b starts at 16.
                    parts.Add("[" + text.Substring(e.Start, e.Length) + colour + "]");
                    break;
            }
        }
        return string.Concat(parts);
    }

    /// <summary>
    /// Colours nest: closing the inner one brings back the outer, so d is red again. Quotes around
    /// a value are optional, "\r\n" is one break, and a final newline adds a break but no empty
    /// run.
    /// </summary>
    [Theory]
    [InlineData("plain", "[plain]")]
    [InlineData("You've raided:\n<color=#00FF00>Captain</color>", "[You've raided:]/[Captain|00FF00]")]
    [InlineData("a<color=#FF0000>b<color=#0000FF>c</color>d</color>e", "[a][b|FF0000][c|0000FF][d|FF0000][e]")]
    [InlineData("<color=\"#ff8800\">q</color>", "[q|FF8800]")]
    [InlineData("<sprite name=Gem> 25", "{Gem}[ 25]")]
    [InlineData("<sprite name=\"Gold\">x<sprite=3>", "{Gold}[x]{#3}")]
    [InlineData("<b>bold</b> 1<2 and 3>2", "[<b>bold</b> 1<2 and 3>2]")]                 // unknown tags and stray brackets stay text
    [InlineData("<color=red>x</color>", "[<color=red>x]")]                                 // a colour that is not #RRGGBB is not a tag
    [InlineData("<sprite=x> <sprite>", "[<sprite=x> <sprite>]")]
    [InlineData("</color>after", "[after]")]                                              // an unmatched close does nothing
    [InlineData("one\r\ntwo\n", "[one]/[two]/")]
    public void Rich_text_splits_into_runs_sprites_and_breaks(string text, string expected) =>
        Assert.Equal(expected, Describe(text, rich: true));

    /// <summary>
    /// Only line breaks still split the text; a tag stays inside the run around it.
    /// </summary>
    [Theory]
    [InlineData("<color=#FF0000>Error</color> <sprite=1>", "[<color=#FF0000>Error</color> <sprite=1>]")]
    [InlineData("line\nnext", "[line]/[next]")]
    public void With_rich_text_off_tags_show_as_written(string text, string expected) =>
        Assert.Equal(expected, Describe(text, rich: false));
}
