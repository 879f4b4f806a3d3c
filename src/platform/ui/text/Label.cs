namespace Corvane.Platform.Ui;

/// <summary>Shows a text. One that is too long for its rectangle shrinks, and then ends in an ellipsis.</summary>
public sealed class Label : UiElement, IMeasurable
{
    private static readonly TextStyle Plain = new();

    private readonly TextLayout _layout = new();
    private Color? _color;
    private bool _isShaped;
    private TextFrame? _fittedTo;

    [Field]
    public string Text
    {
        get;
        set => Change(ref field, value ?? "");
    } = "";

    [Field]
    public TextStyle Style
    {
        get;
        set => Change(ref field, value);
    } = Plain;

    /// <summary>Overrides the style's.</summary>
    [Field]
    public float? Size
    {
        get;
        set => Change(ref field, value);
    }

    [Field]
    public Color Color
    {
        get => _color ?? Style.Color;
        set => _color = value;
    }

    [Field]
    public Anchor Align { get; set; } = Anchor.Left;

    [Field]
    public bool Wrap { get; private set; }

    /// <summary>Reads markup. Leave it off for any text that comes from outside the game.</summary>
    [Field]
    public bool Rich { get; private set; }

    /// <summary>How far the text may shrink before it is cut.</summary>
    [Field]
    public float MinScale { get; private set; } = 0.7f;

    /// <summary>The letters as they are shown in the rectangle of the last layout.</summary>
    public TextLayout Fitted
    {
        get
        {
            var frame = new TextFrame(Rect.Bounds.Size, Align.Span().Center, Wrap, MinScale);
            if (frame != _fittedTo)
                Shaped.Fit(frame);
            _fittedTo = frame;
            return _layout;
        }
    }

    internal TextFormat Format => new(Style.Face, Size ?? Style.Size, Style.Spacing, Style.Capitals, Rich);

    private TextLayout Shaped
    {
        get
        {
            if (!_isShaped)
                _layout.SetText(Text, Format);
            _isShaped = true;
            return _layout;
        }
    }

    float IMeasurable.MeasureWidth() => MathF.Ceiling(Shaped.Measure().X);

    float IMeasurable.MeasureHeight(float width) => MathF.Ceiling(Shaped.Measure(Wrap ? width : float.MaxValue).Y);

    internal override void Draw(DrawList list, in Brush brush)
    {
        if (Text.Length == 0)
            return;
        var letters = new DrawItem(DrawKind.Text, Rect.Bounds, Color, brush) { Text = Fitted };
        if (Style.Outline > 0)
        {
            var outline = Style.OutlineColor with { A = Style.OutlineColor.A * Color.A };
            list.Add(letters with { Color = outline, BottomColor = outline, Thickness = Style.Outline });
        }
        list.Add(letters);
    }

    private void Change<T>(ref T setting, T value)
    {
        if (EqualityComparer<T>.Default.Equals(setting, value))
            return;
        (setting, _isShaped, _fittedTo) = (value, false, null);
        if (Object.Get<UiRect>() is { DependsOnContent: true } rect)
            rect.Invalidate();
    }
}
