namespace Corvane.Platform.Ui;

/// <summary>Puts its children into equal cells, row by row from the top left.</summary>
public sealed class Grid : Layout
{
    /// <summary>0 takes as many as fit.</summary>
    [Field]
    public int Columns { get; private set; }

    /// <summary>A width of 0 shares out the grid's; a height of 0 is that of the tallest child.</summary>
    [Field]
    public Vector2 Cell { get; private set; }

    protected override void Check(ContentCheck check) =>
        check.That(Columns > 0 || Cell.X > 0, nameof(Columns), "a Grid needs Columns or the width of a Cell");

    private protected override float MeasureWidth(List<UiRect> items)
    {
        int columns = Columns > 0 ? Columns : items.Count;
        return columns * Cell.X + Gaps(columns);
    }

    private protected override float MeasureHeight(List<UiRect> items, float width)
    {
        int columns = ColumnsIn(width);
        int rows = (items.Count + columns - 1) / columns;
        return rows * CellIn(items, width).Y + Gaps(rows);
    }

    private protected override void Arrange(List<UiRect> items, Box room)
    {
        int columns = ColumnsIn(room.Width);
        var cell = CellIn(items, room.Width);
        var first = new Vector2((room.Width - columns * cell.X - Gaps(columns)) / 2, 0);
        for (int i = 0; i < items.Count; i++)
            Place(items[i], room, first + new Vector2(i % columns, i / columns) * (cell + new Vector2(Gap)), cell);
    }

    private int ColumnsIn(float width) => Columns > 0 ? Columns : Math.Max(1, (int)((width + Gap) / (Cell.X + Gap)));

    private Vector2 CellIn(List<UiRect> items, float width)
    {
        var cell = Cell.X > 0 ? Cell : Cell with { X = Math.Max(0, width - Gaps(Columns)) / Columns };
        if (Cell.Y <= 0)
            foreach (var item in items)
                cell.Y = Math.Max(cell.Y, OuterHeight(item, cell.X));
        return cell;
    }
}
