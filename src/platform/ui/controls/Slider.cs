namespace Corvane.Platform.Ui;

/// <summary>A value in a range, shown by a fill, a handle or a needle, and set by dragging.</summary>
public sealed class Slider : Control, IPressReceiver, IDragReceiver
{
    [Field]
    private float _value;

    [Field]
    private bool _wholeNumbers;

    /// <summary>Where the value grows towards: Right, Left, Up or Down.</summary>
    [Field]
    private FillDirection _direction;

    /// <summary>A bar or a gauge: it only shows the value, and has none of a control's looks.</summary>
    [Field]
    private bool _readOnly;

    [Field]
    private Graphic? _fill;

    /// <summary>Runs from end to end of its parent.</summary>
    [Field]
    private UiRect? _handle;

    /// <summary>Turns clockwise over the arc of the fill.</summary>
    [Field]
    private Transform? _needle;

    [Field]
    private Callback _onChanged = Callback.None;

    [Field]
    public float Min { get; set; }

    [Field]
    public float Max { get; set; } = 1;

    public Signal<float> Changed { get; } = new();

    public float Value
    {
        get => Limited(_value);
        set
        {
            if (float.IsNaN(value))
                return;
            float before = Value;
            _value = Limited(value);
            ShowValue();
            if (_value == before)
                return;
            Changed.Raise(_value);
            _onChanged.Invoke();
        }
    }

    internal override bool CatchesPointer => !_readOnly;

    internal override bool AdmitsPointer => !_readOnly;

    private protected override bool Sinks => false;

    private int Axis => _direction is FillDirection.Up or FillDirection.Down ? 1 : 0;

    /// <summary>Moves the value by so much for each second, for a key that is held.</summary>
    public void Nudge(float perSecond) => Value += perSecond * Time.Delta;

    void IPressReceiver.OnPointerDown(PointerData pointer) => Follow(pointer);

    void IBeginDragReceiver.OnBeginDrag(PointerData pointer) => Follow(pointer);

    void IDragReceiver.OnDrag(PointerData pointer) => Follow(pointer);

    void IDragReceiver.OnEndDrag(PointerData pointer) => Follow(pointer);

    internal override void Prepare(ref Brush brush)
    {
        if (!_readOnly)
            base.Prepare(ref brush);
    }

    protected override void OnCreate() => ShowValue();

    private float Limited(float value) =>
        Math.Clamp(_wholeNumbers ? MathF.Round(value) : value, Min, Math.Max(Min, Max));

    private float Oriented(float share) => _direction is FillDirection.Left or FillDirection.Down ? 1 - share : share;

    private void Follow(PointerData pointer)
    {
        if (!Interactable)
            return;
        var track = _handle is null ? Rect : UiRect.Of(_handle.Object.Parent!);
        float at = track.ToLocal(pointer.Position)[Axis];
        Value = Maths.Lerp(Min, Max, Oriented(Maths.InverseLerp(track.Bounds.Min[Axis], track.Bounds.Max[Axis], at)));
    }

    private void ShowValue()
    {
        float share = Maths.InverseLerp(Min, Max, Value);
        _fill?.FillAmount = share;
        if (_fill is not null)
            _needle?.LocalEuler = new Vector3(0, 0, -(_fill.FillArc.X + _fill.FillArc.Y * share));
        if (_handle is null)
            return;
        var (min, max) = (_handle.MinAnchor, _handle.MaxAnchor);
        min[Axis] = max[Axis] = Oriented(share);
        (_handle.MinAnchor, _handle.MaxAnchor) = (min, max);
    }
}
