namespace Corvane.Platform.Ui;

/// <summary>Moves content that is larger than its parent, by wheel and by drag, with inertia.</summary>
public sealed class ScrollView : UiElement, IDragReceiver, IWheelReceiver
{
    private const float GlideDecay = 6;
    private const float NotchLength = 72;
    private const float RestingSpeed = 4;
    private const float ShortestThumb = 0.1f;

    [Field]
    private UiRect _content = null!;

    [Field]
    private bool _horizontal;

    [Field]
    private bool _vertical = true;

    /// <summary>Shows within its parent which part of the height is in view; hidden when all of it is.</summary>
    [Field]
    private UiRect? _thumb;

    private bool _isDragged;

    /// <summary>In canvas units a second.</summary>
    public Vector2 Velocity { get; set; }

    /// <summary>From 0, the left end in view, to 1.</summary>
    public float HorizontalPosition
    {
        get => PositionAlong(0);
        set => ScrollTo(0, value);
    }

    /// <summary>From 0, the bottom in view, to 1.</summary>
    public float VerticalPosition
    {
        get => PositionAlong(1);
        set => ScrollTo(1, value);
    }

    internal override bool CatchesPointer => true;

    private UiRect Viewport => UiRect.Of(_content.Object.Parent!);

    private Box ContentBox
    {
        get
        {
            var (scale, at) = (_content.Transform.LocalScale.AsVector2(), _content.Transform.LocalPosition.AsVector2());
            return new Box(_content.Bounds.Min * scale + at, _content.Bounds.Max * scale + at);
        }
    }

    private Vector2 Axes => new(_horizontal ? 1 : 0, _vertical ? 1 : 0);

    private Vector2 Overhang => Vector2.Max(Vector2.Zero, ContentBox.Size - Viewport.Bounds.Size);

    /// <summary>Scrolls just far enough to bring a part of the content into view.</summary>
    public void Reveal(UiRect part)
    {
        Host.Get<UiSystem>().UpdateLayout();
        var (view, box) = (Viewport.Bounds, part.ScreenBounds);
        var below = Vector2.Max(Vector2.Zero, view.Min - Viewport.ToLocal(box.Min));
        Move(below + Vector2.Min(Vector2.Zero, view.Max - Viewport.ToLocal(box.Max)));
    }

    void IBeginDragReceiver.OnBeginDrag(PointerData pointer) => _isDragged = true;

    void IDragReceiver.OnDrag(PointerData pointer)
    {
        var step = Viewport.ToLocal(pointer.Position) - Viewport.ToLocal(pointer.Position - pointer.Step);
        Move(step);
        if (Time.RealDelta > 0)
            Velocity = Vector2.Lerp(Velocity, step * Axes / Time.RealDelta, 0.5f);
    }

    void IDragReceiver.OnEndDrag(PointerData pointer) => _isDragged = false;

    // A glide at this speed dies away after one notch's length.
    void IWheelReceiver.OnWheel(float notches) =>
        Velocity += (_vertical ? -Vector2.UnitY : Vector2.UnitX) * notches * NotchLength * GlideDecay;

    protected override void OnDisable() => (_isDragged, Velocity) = (false, Vector2.Zero);

    protected override void OnLateFrame()
    {
        if (!UiSystem.IsShown(Object))
            return;
        Host.Get<UiSystem>().UpdateLayout();
        if (!_isDragged)
            Glide();
        if (_thumb is not null)
            PlaceThumb(_thumb);
    }

    private void Glide()
    {
        float left = MathF.Exp(-GlideDecay * Time.RealDelta);
        Move(Velocity * (1 - left) / GlideDecay);
        Velocity = Velocity.Length() > RestingSpeed ? Velocity * left : Vector2.Zero;
    }

    /// <summary>Moves the content as far as its edges allow; content that fits rests at the top left.</summary>
    private void Move(Vector2 step)
    {
        var (view, content, overhang) = (Viewport.Bounds, ContentBox, Overhang);
        var toTopLeft = new Vector2(view.Min.X - content.Min.X, view.Max.Y - content.Max.Y);
        var allowed = Vector2.Clamp(step, toTopLeft - overhang * Vector2.UnitX, toTopLeft + overhang * Vector2.UnitY);
        if ((allowed * Axes).LengthSquared() > 1e-6f)
            _content.Offset += allowed * Axes;
        if (Vector2.DistanceSquared(allowed * Axes, step * Axes) > 1e-4f && (_horizontal != _vertical))
            Velocity = Vector2.Zero;
    }

    private float PositionAlong(int axis) =>
        Maths.InverseLerp(0, Overhang[axis], Viewport.Bounds.Min[axis] - ContentBox.Min[axis]);

    private void ScrollTo(int axis, float position)
    {
        Host.Get<UiSystem>().UpdateLayout();
        var step = Vector2.Zero;
        step[axis] = (PositionAlong(axis) - position) * Overhang[axis];
        Velocity = Vector2.Zero;
        Move(step);
    }

    private void PlaceThumb(UiRect thumb)
    {
        thumb.Object.SetActive(Overhang.Y > 0.5f);
        if (!thumb.Object.IsActive)
            return;
        float length = Math.Max(ShortestThumb, Viewport.Bounds.Height / ContentBox.Height);
        float start = VerticalPosition * (1 - length);
        (thumb.MinAnchor, thumb.MaxAnchor) = (new Vector2(0, start), new Vector2(1, start + length));
    }
}
