/*
 * Checks where rectangles end up on a 1280 x 720 screen whose Y axis points up from the bottom
 * left corner. Start builds a canvas with one Box, whose rectangle, layout and children the test
 * supplies, and runs the frame that lays them out. Later changes need another frame before
 * AssertCovers compares the bounds on the screen.
 */
using Corvane.Platform.Rendering;
using Corvane.Platform.Ui;

namespace Corvane.Tests.Platform;

public class LayoutTests
{
    private static PlaySession Start(string rect, string layout = "CanvasGroup", string children = "")
    {
        // In a literal with two dollar signs a hole takes two braces, so the third one around rect
        // is the YAML's own.
        var game = TestScene.Start(
            $$"""
            scenes:
              Test:
                - name: Root
                  components: [Canvas]
                  children:
                    - { name: Box, components: [UiRect: {{{rect}}}, {{layout}}], children: [{{children}}] }
            """
        );
        game.Frame();
        return game;
    }

    private static void AssertCovers(PlaySession game, string path, float x, float y, float width, float height)
    {
        var box = game.Get<UiRect>(path).ScreenBounds;
        Assert.Equal(
            [x, y, width, height],
            [box.Min.X, box.Min.Y, box.Width, box.Height],
            (a, b) => Math.Abs(a - b) < 0.01f
        );
    }

    /// <summary>
    /// A size of 0 fills the space between the margins: 1280 - 2 x 10 = 1260. Four margins go left,
    /// top, right, bottom, so the LeftEdge case is 720 - 2 - 4 = 714 high and stands at y = 4. A 0
    /// in MaxSize sets no limit.
    /// </summary>
    [Theory]
    [InlineData("", 0, 0, 1280, 720)]
    [InlineData("Size: [100, 40]", 590, 340, 100, 40)]
    [InlineData("Size: [0, 40], Margin: [10, 0]", 10, 340, 1260, 40)]
    [InlineData("Anchor: TopRight, Size: [100, 40], Margin: 16", 1164, 664, 100, 40)]
    [InlineData("Anchor: LeftEdge, Size: [100, 0], Margin: [1, 2, 3, 4], Offset: [5, 0]", 6, 4, 100, 714)]
    [InlineData("Anchor: Fill, MaxSize: [1000, 0]", 140, 0, 1000, 720)]
    [InlineData("MinAnchor: [0.5, 0], MaxAnchor: [1, 0.5]", 640, 0, 640, 360)]
    public void Anchors_place_a_rectangle(string rect, float x, float y, float width, float height)
    {
        using var game = Start(rect);
        AssertCovers(game, "Box", x, y, width, height);
    }

    /// <summary>
    /// The box is 300 x 100 and its first child 20 x 20; the inactive one takes neither room nor a
    /// gap. So the second child of the padded row starts at 5 + 20 + 10 = 35, and Grow gets 300 -
    /// 20 - 10 = 270. Only one 200 wide cell fits, so the second goes into the next row. A child
    /// with an anchor of its own is left out of the row.
    /// </summary>
    [Theory]
    [InlineData("Row: { Gap: 10, Padding: 5 }", "Size: 20", 35, 40, 20, 20)]
    [InlineData("Row: { Gap: 10, Justify: End, Align: Start }", "Size: 20", 280, 80, 20, 20)]
    [InlineData("Row: { Gap: 10, Align: Stretch }", "Grow: 1", 30, 0, 270, 100)]
    [InlineData("Column: { Gap: 10 }", "Size: [0, 30]", 0, 40, 300, 30)]
    [InlineData("Grid: { Columns: 2, Gap: 10 }", "", 155, 80, 145, 20)]
    [InlineData("Grid: { Cell: [200, 40], Gap: 10 }", "", 50, 10, 200, 40)]
    [InlineData("Row", "Anchor: BottomRight, Size: 20", 280, 0, 20, 20)]
    public void A_layout_places_its_active_children(
        string layout,
        string second,
        float x,
        float y,
        float width,
        float height
    )
    {
        using var game = Start(
            "Anchor: BottomLeft, Size: [300, 100]",
            layout,
            $$"""{ components: [UiRect: { Size: 20 }] }, { active: false }, { name: Second, components: [UiRect: {{{second}}}] }"""
        );
        AssertCovers(game, "Second", x, y, width, height);
    }

    [Fact]
    public void A_box_without_a_size_follows_its_text_and_its_children()
    {
        using var game = Start(
            "Anchor: Center, Size: [120, 0]",
            "Column: { Gap: 0 }",
            "{ name: Words, components: [Label: { Text: One, Size: 16, Wrap: true }] }, { name: More, components: [UiRect: { Size: 7 }] }"
        );
        var box = game.Get<UiRect>("Box");
        // One line of text is 20 high and More adds 7. The longer text wraps to two lines, giving
        // 47, and hiding More leaves 40.
        Assert.Equal(27, box.Bounds.Height);

        game.Get<Label>("Words").Text = "Somewhat longer";
        game.Get<Label>("Words").Text += " words";
        game.Frame();
        Assert.Equal(47, box.Bounds.Height);

        game.Find("More").SetActive(false);
        game.Frame();
        Assert.Equal(40, box.Bounds.Height);
    }

    [Fact]
    public void A_moved_transform_keeps_its_offset_from_the_anchor_when_the_screen_changes()
    {
        using var game = Start("Anchor: TopRight, Size: 40");
        // The offset is measured from the top right corner, (1280, 720), and is up to date without
        // a frame.
        game.Find("Box").Transform.Position = new Vector3(1200, 700, 0);
        Assert.Equal(new Vector2(-80, -20), game.Get<UiRect>("Box").Offset);

        game.Host.Get<Display>().Size = new Vector2(640, 480);
        game.Frame();
        // At half the width the canvas scales by 0.5, so the offset becomes (-40, -10) and the
        // size 20. The box's top right corner is then at (600, 470).
        AssertCovers(game, "Box", 580, 450, 20, 20);
    }

    [Fact]
    public void A_rectangle_given_another_parent_stays_where_it_is()
    {
        using var game = Start(
            "Anchor: TopLeft, Size: 100",
            children: "{ name: Item, components: [UiRect: { Anchor: Right, Size: 20 }] }"
        );
        // Box covers 0 to 100 by 620 to 720 and Item sits in the middle of its right edge. Under
        // Root the same anchor would mean another place, so the offset has to be worked out anew.
        game.Find("Item").Transform.SetParent(game.Find("Root").Transform);
        game.Frame();
        AssertCovers(game, "Item", 80, 660, 20, 20);
    }
}
