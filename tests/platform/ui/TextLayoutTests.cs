/*
 * Checks how TextLayout places text in a frame: where lines break, what size the letters get, when
 * text is cut, which tags count as markup and which characters have a glyph. The tests go through
 * Fit, which lays out one string at a nominal size of 20 and returns the placed letters. Lines
 * turns those letters back into a string, so that a whole layout is compared at once.
 */
using System.Text;
using Corvane.Platform.Ui;

namespace Corvane.Tests.Platform;

public class TextLayoutTests
{
    private static PlacedLetter[] Fit(
        string text,
        float width = 999,
        float height = 25,
        bool wrap = false,
        bool rich = false
    )
    {
        var layout = new TextLayout();
        layout.SetText(text, new TextFormat(FontFace.Regular, 20, Rich: rich));
        // At this MinScale the smallest size is 0.7 * 20 = 14, which is the size expected in the
        // rows that end in an ellipsis.
        layout.Fit(new TextFrame(new Vector2(width, height), Vector2.UnitY, wrap, MinScale: 0.7f));
        return layout.Placed.ToArray();
    }

    /// <summary>
    /// Letters with the same Y form one row, and rows keep the order in which their Y first occurs,
    /// so two rows read as "one two|three".
    /// </summary>
    private static string Lines(PlacedLetter[] letters) =>
        string.Join(
            '|',
            letters
                .GroupBy(placed => placed.Position.Y)
                .Select(line => string.Concat(line.Select(placed => new Rune(placed.Letter.CodePoint))))
        );

    [Theory]
    [InlineData("one two three", 999, 25, false, "one two three", 20)]
    [InlineData("one two three", 100, 25, false, "one two three", 16)]
    [InlineData("one two three", 60, 25, false, "one two…", 14)]
    [InlineData("one two three", 80, 50, true, "one two|three", 20)]
    [InlineData("one\r\ntwo\nthree", 999, 36, false, "one|two…", 14)]
    [InlineData("0000000000", 60, 50, true, "00000|00000", 20)]
    [InlineData("one", 0, 0, true, "", 0)]
    public void Text_wraps_then_shrinks_then_ends_in_an_ellipsis(
        string text,
        float width,
        float height,
        bool wrap,
        string shown,
        float size
    )
    {
        var letters = Fit(text, width, height, wrap);
        Assert.Equal(shown, Lines(letters));
        // For the row of zero width and height there are no letters, so this check and the next
        // pass by themselves and only the string comparison counts.
        Assert.All(letters, placed => Assert.Equal(size, placed.Letter.Size, 0.01));
        Assert.All(letters, placed => Assert.InRange(placed.Position.X + placed.Letter.Advance, 0, width + 0.1));
    }

    [Theory]
    [InlineData("<b>a</b><color=#ff0000>b</color>", false, "<b>a</b><color=#ff0000>b</color>")]
    [InlineData("<b>a</b><color=#ff0000>b</color>", true, "ab")]
    [InlineData("1 < 2 <color=red></b><size=x%>", true, "1 < 2 <color=red></b><size=x%>")]
    public void Only_known_tags_in_rich_text_are_markup(string text, bool rich, string shown) =>
        Assert.Equal(shown, Lines(Fit(text, rich: rich)));

    [Fact]
    public void Tags_nest_and_end()
    {
        // The size tag is relative: 50% of 20 makes the first letter 10. The second has lost size
        // and bold but is still red, and the third is outside all tags.
        var letters = Fit("<color=#ff0000><b><size=50%>a</size></b>b</color>c", rich: true);
        var red = new Color(1, 0, 0);
        Assert.Equal(
            [(FontFace.Bold, 10, red), (FontFace.Regular, 20, red), (FontFace.Regular, 20, null)],
            letters.Select(placed => (placed.Letter.Face, placed.Letter.Size, placed.Letter.Color))
        );
    }

    [Fact]
    public void Latin_and_Cyrillic_have_glyphs_and_the_rest_one_placeholder_each() =>
        Assert.Equal(
            [false, false, false, true, true],
            Fit("aéЖ漢😀").Select(placed => placed.Letter.Glyph == Typeface.Placeholder)
        );
}
