using System.Runtime.InteropServices;

namespace Corvane.Platform.Ui;

public enum DrawKind
{
    /// <summary>A rounded rectangle, or its rim when it has a thickness.</summary>
    Shape,

    /// <summary>A rounded rectangle blurred by its thickness.</summary>
    Shadow,
    Picture,

    /// <summary>Letters, or an outline of the given thickness around them.</summary>
    Text,
}

/// <summary>One thing to draw. Lengths are in the units of its <see cref="Brush"/>.</summary>
public readonly record struct DrawItem(DrawKind Kind, Box Bounds, Color Color, Brush Brush)
{
    /// <summary>The colour at the bottom edge, towards which <see cref="Color"/> runs from the top.</summary>
    public Color BottomColor { get; init; } = Color;
    public float Radius { get; init; }
    public float Thickness { get; init; }
    public Fill Fill { get; init; } = Fill.Whole;
    public Sprite? Sprite { get; init; }
    public TextLayout? Text { get; init; }
}

/// <summary>What the interface looks like this frame, back to front.</summary>
public sealed class DrawList
{
    private readonly List<DrawItem> _items = [];

    public ReadOnlySpan<DrawItem> Items => CollectionsMarshal.AsSpan(_items);

    public void Add(in DrawItem item)
    {
        var reach = item.Bounds.Grown(item.Thickness).Transformed(item.Brush.ToScreen);
        var isInk = item.Color.A > 0 || item.BottomColor.A > 0;
        if (isInk && item.Fill.Amount > 0 && !item.Bounds.IsEmpty && !reach.Intersect(item.Brush.Clip).IsEmpty)
            _items.Add(item);
    }

    internal void Clear() => _items.Clear();
}
