using Engine.Text;

namespace Engine.Tests.UI;

public class TextLayoutTests
{
    private static TextLayoutResult Lay(string text, float width, bool wrap, float align = 0f, bool rich = true)
    {
        var result = new TextLayoutResult();
        TextLayout.Build(text, RichTextParser.Parse(text, rich), new FixedFont(), 20f, width, wrap, align, _ => 2f, result);
        return result;
    }

    private static string Lines(TextLayoutResult r) =>
        string.Join("|", r.Runs.GroupBy(x => x.Y).Select(g => string.Concat(g.Select(x => x.Text))));

    [Theory]
    [InlineData("aaa bbb ccc", 75f, "aaa bbb|ccc")]          // 10 px a glyph: "aaa bbb" is 70 px
    [InlineData("aaa bbb ccc", 65f, "aaa|bbb|ccc")]
    [InlineData("abcdefghij", 45f, "abcd|efgh|ij")]          // a word longer than the line breaks between letters
    [InlineData("aa\n\nbb", 100f, "aa|bb")]                  // an empty line keeps its height (checked below)
    [InlineData("aaa   bbb", 45f, "aaa|bbb")]                // breaking at a run of spaces drops them
    public void Words_wrap_at_spaces_and_long_words_break(string text, float width, string expected)
    {
        var r = Lay(text, width, wrap: true);
        Assert.Equal(expected, Lines(r));
        Assert.All(r.Runs, run => Assert.True(run.X + run.Width <= width + 0.01f || !run.Text.Contains(' ')));
    }

    [Fact]
    public void Line_breaks_stack_lines_at_the_line_height()
    {
        var r = Lay("aa\n\nbb", 100f, wrap: true);
        Assert.Equal(3, r.LineCount);
        Assert.Equal(72f, r.Height);
        Assert.Equal(new[] { 0f, 48f }, r.Runs.Select(x => x.Y));
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 35f)]
    [InlineData(1f, 70f)]
    public void Lines_align_inside_the_box_without_trailing_spaces(float align, float x)
    {
        var r = Lay("abc ", 100f, wrap: false, align);
        Assert.Equal(x, r.Runs[0].X);
        Assert.Equal(30f, r.Width);
    }

    [Fact]
    public void Colour_runs_and_sprites_are_placed_along_the_pen()
    {
        // "<sprite>" at aspect 2 is 40 px wide (line height 20 px font size), then "ab" in red, then "AV" kerned by -2.
        var r = Lay("<sprite name=Gem>ab<color=#FF0000>AV</color>", 500f, wrap: false);
        Assert.Single(r.Sprites);
        Assert.Equal(0f, r.Sprites[0].X);
        Assert.Equal(40f, r.Sprites[0].Width);
        Assert.Equal(new[] { "ab", "AV" }, r.Runs.Select(x => x.Text));
        Assert.Equal(new[] { 40f, 60f }, r.Runs.Select(x => x.X));
        Assert.Equal(18f, r.Runs[1].Width);
        Assert.Equal(Color.Red, r.Runs[1].Color);
        Assert.Null(r.Runs[0].Color);
    }

    [Fact]
    public void The_real_font_measures_through_its_file_when_present()
    {
        var font = Fonts.Ui;
        if (font.IsEstimate) return; // no content folder in this checkout: layout falls back to estimates
        Assert.True(font.Advance('W', 24f) > font.Advance('i', 24f));
        Assert.InRange(font.Ascent(24f), 12, 24);
    }
}
