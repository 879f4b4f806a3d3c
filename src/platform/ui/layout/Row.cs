/*
 * Settles the widths of all items before any height, through FindWidths, which both MeasureHeight
 * and Arrange call so that a height is asked for at the width the item gets in that room.
 */
namespace Corvane.Platform.Ui;

/// <summary>Lines its children up from left to right.</summary>
public sealed class Row() : LineLayout(Placement.Center)
{
    private protected override float MeasureWidth(List<UiRect> items)
    {
        float width = Gaps(items.Count);
        foreach (var item in items)
            width += OuterWidth(item);
        return width;
    }

    private protected override float MeasureHeight(List<UiRect> items, float width)
    {
        FindWidths(items, width);
        float height = 0;
        for (int i = 0; i < items.Count; i++)
            height = Math.Max(height, OuterHeight(items[i], Lengths[i]));
        return height;
    }

    private protected override void Arrange(List<UiRect> items, Box room)
    {
        float x = FindWidths(items, room.Width);
        for (int i = 0; i < items.Count; i++)
        {
            float height = Stretches(items[i], 1) ? room.Height : OuterHeight(items[i], Lengths[i]);
            // A centred item 60 high in a room of 40 starts at -10 and so sticks out equally above
            // and below.
            Place(items[i], room, new(x, (room.Height - height) * Lead(Align)), new(Lengths[i], height));
            x += Lengths[i] + Gap;
        }
    }

    /// <summary>
    /// Refills the shared Lengths, which hold good only until the next call, and returns the x
    /// where the first item starts.
    /// </summary>
    private float FindWidths(List<UiRect> items, float room)
    {
        Lengths.Clear();
        foreach (var item in items)
            Lengths.Add(OuterWidth(item));
        return ShareOut(items, room, 0);
    }
}
