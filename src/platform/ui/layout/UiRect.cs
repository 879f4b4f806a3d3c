namespace Corvane.Platform.Ui;

/// <summary>Content that has a size of its own, which a rectangle without one takes over.</summary>
internal interface IMeasurable
{
    float MeasureWidth();

    float MeasureHeight(float width);
}

/// <summary>
/// The rectangle of an interface object, in canvas units. Its transform sits at the pivot and can be moved, turned and
/// scaled like any other; its world position is in screen pixels. An object without one fills its parent.
/// </summary>
[OnePerObject]
public sealed class UiRect : Component
{
    private Box? _anchors;
    private Vector2? _pivot;
    private Vector2 _offset;

    // What the last layout found: the parent, the pivot's place at no offset, and the position it wrote.
    private Transform? _placedIn;
    private Vector2 _rest;
    private Vector2 _written;

    [Field]
    public Anchor Anchor
    {
        get;
        set => Change(ref field, value);
    }

    /// <summary>Ignored along a stretched axis; 0 takes the size of the label or the layout on the same object.</summary>
    [Field]
    public Vector2 Size
    {
        get;
        set => Change(ref field, value);
    }

    /// <summary>The most that stretching or content may make of the size; 0 sets no limit.</summary>
    [Field]
    public Vector2 MaxSize
    {
        get;
        set => Change(ref field, value);
    }

    /// <summary>The distance kept from the parent's edges, or from the neighbours in a layout.</summary>
    [Field]
    public Edges Margin
    {
        get;
        set => Change(ref field, value);
    }

    /// <summary>In a row or a column, this rectangle's share of the room that is left over.</summary>
    [Field]
    public float Grow
    {
        get;
        set => Change(ref field, value);
    }

    /// <summary>Nothing below this object shows, or can be clicked, outside the rectangle.</summary>
    [Field]
    public bool Clip { get; set; }

    [Field]
    public Vector2 MinAnchor
    {
        get => AnchorSpan.Min;
        set => Change(ref _anchors, AnchorSpan with { Min = value });
    }

    [Field]
    public Vector2 MaxAnchor
    {
        get => AnchorSpan.Max;
        set => Change(ref _anchors, AnchorSpan with { Max = value });
    }

    /// <summary>In fractions of the size; by default the point that matches the anchor.</summary>
    [Field]
    public Vector2 Pivot
    {
        get => _pivot ?? Anchor.Span().Center;
        set => Change(ref _pivot, value);
    }

    /// <summary>How far the pivot lies from its anchored place. Moving the transform changes it too.</summary>
    [Field]
    public Vector2 Offset
    {
        get => _placedIn is null ? _offset : Position - _rest;
        set
        {
            _offset = value;
            if (_placedIn is not null)
                MoveTo(_rest + value);
        }
    }

    /// <summary>The rectangle around the pivot, as of the last layout.</summary>
    public Box Bounds { get; private set; }

    /// <summary>The upright box that it covers on the screen, in pixels.</summary>
    public Box ScreenBounds => Bounds.Transformed(ToScreen);

    internal Matrix3x2 ToScreen
    {
        get
        {
            ref readonly var world = ref Transform.Matrix;
            return new Matrix3x2(world.M11, world.M12, world.M21, world.M22, world.M41, world.M42);
        }
    }

    /// <summary>Leaves its place to the parent's layout.</summary>
    internal bool Flows => Anchor == Anchor.Auto && _anchors is null;

    /// <summary>The last layout asked for the size of the content, so a change of content calls for another.</summary>
    internal bool DependsOnContent { get; private set; }

    private Vector2 Position => Transform.LocalPosition.AsVector2();

    private Box AnchorSpan
    {
        get
        {
            if (!Flows)
                return _anchors ?? Anchor.Span();
            var inset = new Vector2(Size.X > 0 ? 0.5f : 0, Size.Y > 0 ? 0.5f : 0);
            return new Box(inset, Vector2.One - inset);
        }
    }

    private IMeasurable? Content
    {
        get
        {
            DependsOnContent = true;
            return Object.Get<IMeasurable>();
        }
    }

    public static UiRect Of(SceneObject target) => target.Get<UiRect>() ?? target.Add(new UiRect());

    /// <summary>A point of the screen as seen from the pivot.</summary>
    public Vector2 ToLocal(Vector2 screenPoint) => Transform.ToLocal(new Vector3(screenPoint, 0)).AsVector2();

    public bool Covers(Vector2 screenPoint) =>
        Matrix3x2.Invert(ToScreen, out var toLocal) && Bounds.Contains(Vector2.Transform(screenPoint, toLocal));

    /// <summary>Asks for a new layout, unless the rectangle is hidden: showing it asks anyway.</summary>
    internal void Invalidate()
    {
        for (var above = Object; above is { IsActiveInHierarchy: true }; above = above.Parent)
        {
            if (above.Get<Canvas>() is not { } canvas)
                continue;
            canvas.NeedsLayout = true;
            if (!canvas.Enabled)
                return;
        }
    }

    internal float WantedWidth() => Size.X > 0 ? Size.X : Limited(Content?.MeasureWidth() ?? 0, MaxSize.X);

    internal float WantedHeight(float width) =>
        Size.Y > 0 ? Size.Y : Limited(Content?.MeasureHeight(width) ?? 0, MaxSize.Y);

    /// <summary>Takes a box of the parent's space.</summary>
    internal void PlaceAt(Box box)
    {
        var rest = box.PointAt(Pivot);
        if (_placedIn == Transform.Parent)
            _offset = Offset;
        else if (Flows && Object.Parent?.Get<Layout>() is not null)
            _offset = _placedIn is null ? _offset : Vector2.Zero;
        else if (Position != _written)
            _offset = Position - rest; // It was put somewhere on purpose before this layout came to it.

        (_placedIn, _rest) = (Transform.Parent, rest);
        MoveTo(rest + _offset);
        Resize(box.Size);
    }

    internal void Resize(Vector2 size)
    {
        Bounds = Box.At(-Pivot * size, size);
        Transform.ChildrenChanged ??= Invalidate;
        if (Object.Get<Canvas>() is { Enabled: false })
            return;

        var layout = Object.Get<Layout>();
        layout?.Arrange(Bounds);
        foreach (var child in Transform.Children)
            if (child.Object.IsActive && Of(child.Object) is var rect && (layout is null || !rect.Flows))
                rect.PlaceAt(rect.AnchoredIn(Bounds));
    }

    private static float Limited(float length, float limit) => limit > 0 ? Math.Min(length, limit) : length;

    private Box AnchoredIn(Box parent)
    {
        var (span, room) = (AnchorSpan, parent.Inset(Margin));
        var held = new Box(room.PointAt(span.Min), room.PointAt(span.Max));
        float width = span.Width > 0 ? Limited(held.Width, MaxSize.X) : WantedWidth();
        float height = span.Height > 0 ? Limited(held.Height, MaxSize.Y) : WantedHeight(width);
        var size = new Vector2(width, height);
        return Box.At(held.PointAt(Pivot) - Pivot * size, size);
    }

    private void MoveTo(Vector2 position) =>
        Transform.LocalPosition = new Vector3(_written = position, Transform.LocalPosition.Z);

    private void Change<T>(ref T setting, T value)
    {
        if (EqualityComparer<T>.Default.Equals(setting, value))
            return;
        setting = value;
        Invalidate();
    }
}
