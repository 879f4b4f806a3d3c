/*
 * Settles the width of each item before its height, because OuterHeight depends on it; Arrange
 * then collects the heights in Lengths, lets ShareOut fit them to the room and places the items
 * downwards from the y it returns.
 */
namespace Corvane.Platform.Ui;

/// <summary>Stacks its children from the top down.</summary>
public sealed class Column() : LineLayout(Placement.Stretch)
{
    private protected override float MeasureWidth(List<UiRect> items)
    {
        float width = 0;
        foreach (var item in items)
            width = Math.Max(width, OuterWidth(item));
        return width;
    }

    private protected override float MeasureHeight(List<UiRect> items, float width)
    {
        float height = Gaps(items.Count);
        foreach (var item in items)
            height += OuterHeight(item, WidthOf(item, width));
        return height;
    }

    private protected override void Arrange(List<UiRect> items, Box room)
    {
        Lengths.Clear();
        foreach (var item in items)
            Lengths.Add(OuterHeight(item, WidthOf(item, room.Width)));

        float y = ShareOut(items, room.Height, 1);
        for (int i = 0; i < items.Count; i++)
        {
            float width = WidthOf(items[i], room.Width);
            // At a Lead of 0.5, an item 60 wide in a room of 100 starts at 20; a stretched one has
            // no spare width and starts at 0.
            Place(items[i], room, new((room.Width - width) * Lead(Align), y), new(width, Lengths[i]));
            y += Lengths[i] + Gap;
        }
    }

    private float WidthOf(UiRect item, float room) => Stretches(item, 0) ? room : Math.Min(room, OuterWidth(item));
}
