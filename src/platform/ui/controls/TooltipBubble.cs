namespace Corvane.Platform.Ui;

/// <summary>Shows the <see cref="Tooltip"/> under the pointer beside its object, and keeps it on the screen.</summary>
public sealed class TooltipBubble : UiElement
{
    private const float DelaySeconds = 0.4f;
    private const float GoneAfterSeconds = 7;
    private const float Gap = 8;

    [Field]
    private UiRect _bubble = null!;

    [Field]
    private Label _text = null!;

    private Tooltip? _pointedAt;
    private float _restedFor;

    protected override void OnLateFrame()
    {
        var router = Host.Get<PointerRouter>();
        var tooltip = router.RestingOn?.GetAbove<Tooltip>();

        // What turns up under a pointer that lies still was not asked about.
        _restedFor = tooltip == _pointedAt ? _restedFor + Time.RealDelta : GoneAfterSeconds;
        if (router.HasMoved && _restedFor >= GoneAfterSeconds)
            _restedFor = 0;
        _pointedAt = tooltip;

        string text = _restedFor is >= DelaySeconds and < GoneAfterSeconds ? tooltip?.Current ?? "" : "";
        _bubble.Object.SetActive(text != "");
        if (text == "")
            return;
        _text.Text = text;
        Host.Get<UiSystem>().UpdateLayout();
        StandBeside(tooltip!.Rect.ScreenBounds);
    }

    /// <summary>Below what is in the upper half of the screen, and above the rest.</summary>
    private void StandBeside(Box target)
    {
        var screen = Rect.ScreenBounds;
        var reach = _bubble.ScreenBounds.Size / 2 + new Vector2(Gap * Transform.Scale.X);
        float y = target.Center.Y > screen.Center.Y ? target.Min.Y - reach.Y : target.Max.Y + reach.Y;
        var centre = Vector2.Clamp(new Vector2(target.Center.X, y), screen.Min + reach, screen.Max - reach);
        _bubble.Transform.Position = new Vector3(centre, 0);
    }
}
