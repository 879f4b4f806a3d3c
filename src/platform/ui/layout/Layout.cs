namespace Corvane.Platform.Ui;

/// <summary>Where things sit along an axis; the start is the left or the top.</summary>
public enum Placement
{
    Start,
    Center,
    End,

    /// <summary>Across a row or a column, whatever has no size of its own takes all the room.</summary>
    Stretch,
}

/// <summary>Places those children that name no anchor of their own.</summary>
[OnePerObject]
public abstract class Layout : UiElement, IMeasurable
{
    private readonly List<UiRect> _items = [];

    [Field]
    public float Gap { get; private set; } = 8;

    [Field]
    public Edges Padding { get; private set; }

    float IMeasurable.MeasureWidth() => MeasureWidth(Items()) + Padding.Total.X;

    float IMeasurable.MeasureHeight(float width) =>
        MeasureHeight(Items(), Math.Max(0, width - Padding.Total.X)) + Padding.Total.Y;

    internal void Arrange(Box bounds) => Arrange(Items(), bounds.Inset(Padding));

    private protected static float OuterWidth(UiRect item) => item.WantedWidth() + item.Margin.Total.X;

    private protected static float OuterHeight(UiRect item, float outerWidth) =>
        item.WantedHeight(Math.Max(0, outerWidth - item.Margin.Total.X)) + item.Margin.Total.Y;

    /// <summary>The share of any spare room that goes before the things placed.</summary>
    private protected static float Lead(Placement placement) =>
        placement switch
        {
            Placement.Start => 0,
            Placement.End => 1,
            _ => 0.5f,
        };

    /// <summary>Places an item by its distance from the room's top left corner.</summary>
    private protected static void Place(UiRect item, Box room, Vector2 at, Vector2 size) =>
        item.PlaceAt(Box.At(new Vector2(room.Min.X + at.X, room.Max.Y - at.Y - size.Y), size).Inset(item.Margin));

    private protected float Gaps(int count) => Gap * Math.Max(0, count - 1);

    private protected abstract float MeasureWidth(List<UiRect> items);

    private protected abstract float MeasureHeight(List<UiRect> items, float width);

    private protected abstract void Arrange(List<UiRect> items, Box room);

    private List<UiRect> Items()
    {
        _items.Clear();
        foreach (var child in Transform.Children)
            if (child.Object.IsActive && UiRect.Of(child.Object) is { Flows: true } item)
                _items.Add(item);
        return _items;
    }
}
