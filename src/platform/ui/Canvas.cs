using Corvane.Platform.Rendering;

namespace Corvane.Platform.Ui;

/// <summary>
/// The root of a piece of interface: it covers the screen, scaled so that at least <see cref="Reference"/> fits.
/// Disabling it hides all below it and leaves those objects running; inside another canvas that is all it does.
/// </summary>
public sealed class Canvas : UiElement
{
    public static readonly Vector2 Reference = new(1280, 720);

    private static readonly Theme PlainTheme = new();

    [Field]
    private Theme? _theme;

    private Vector2 _laidOutFor;

    /// <summary>Higher orders are drawn in front and asked first about the pointer.</summary>
    [Field]
    public int Order { get; private set; }

    /// <summary>Screen pixels to one canvas unit.</summary>
    public float Scale => Math.Min(Screen.X / Reference.X, Screen.Y / Reference.Y);

    /// <summary>The screen in canvas units.</summary>
    public Vector2 Size => Screen / Scale;

    internal bool NeedsLayout { get; set; }

    internal Theme Theme => _theme ?? Outer?.Theme ?? PlainTheme;

    internal Canvas Root => Outer?.Root ?? this;

    private Canvas? Outer => Object.Parent?.GetAbove<Canvas>();

    private Vector2 Screen => Vector2.Max(Host.Get<Display>().Size, Vector2.One);

    /// <summary>Says whether there was anything to do.</summary>
    internal bool LayOut()
    {
        if (!NeedsLayout && _laidOutFor == Screen)
            return false;
        (NeedsLayout, _laidOutFor) = (false, Screen);
        CoverScreen();
        Rect.Resize(Size);
        return true;
    }

    protected override void Check(ContentCheck check) =>
        check.That(
            Order == 0 || Outer is null,
            nameof(Order),
            $"'{Name}' has an Order, so it cannot lie inside the canvas '{Outer?.Name}'"
        );

    protected override void OnCreate()
    {
        if (Outer is null)
            CoverScreen();
    }

    protected override void OnEnable()
    {
        Rect.Invalidate();
        if (Outer is null)
            Host.Get<UiSystem>().Show(this);
    }

    protected override void OnDisable() => Host.Get<UiSystem>().Hide(this);

    private void CoverScreen()
    {
        Transform.Position = new Vector3(Screen / 2, 0);
        Transform.LocalScale = new Vector3(Scale);
    }
}
