/*
 * Turns a percentage, held in _resMod, into the render scale of the graphics settings. FitToScreen
 * records the screen size and the size that counts as 100%, on creation and whenever the display's
 * size changes. The buttons then move the percentage, and UpdateResolution applies the result and
 * shows it on the label. _screenSize must be filled first, because the scale is a share of its
 * width.
 */
using Corvane.Platform.Rendering;
using Corvane.Platform.Ui;

namespace Corvane.Game.Services;

/// <summary>Steps the resolution of the 3D view between half of the screen's and all of it. The interface stays sharp.</summary>
public sealed class UI_ResolutionManager : Component
{
    private const float Step = 8;
    private const float LowestPercent = 50;
    private const float FullPercent = 100;

    private static readonly Vector2 Cap = new(1080, 1920);

    [Field]
    private Label? _resolutionText;

    /// <summary>In percent.</summary>
    [Field]
    private SO_ProxyFloat _resMod = null!;

    [Field]
    private Button _next = null!;

    [Field]
    private Button _prev = null!;

    /// <summary>For phones: 100% is at most 1080 x 1920.</summary>
    [Field]
    private bool _firstTime;

    private Vector2 _screenSize;
    private Vector2 _baseSize;

    public void OnButtonLeft() => AdjustResolutionBasedOnMod(-Step);

    public void OnButtonRight() => AdjustResolutionBasedOnMod(Step);

    public void AdjustResolutionBasedOnMod(float add)
    {
        // Clamping shortens the last step: from 100 the value falls by 8 at a time to 52 and then
        // to 50, and from there it climbs 58, 66 and so on to 98 and 100.
        _resMod.Value = Math.Clamp(_resMod.Value + add, LowestPercent, FullPercent);
        var size = _baseSize * _resMod.Value / FullPercent;
        UpdateResolution((int)size.X, (int)size.Y);
    }

    public void AdjustInitialResolution()
    {
        _baseSize = _screenSize;
        if (_screenSize.X > Cap.X || _screenSize.Y > Cap.Y)
        {
            float ratio = _screenSize.X / _screenSize.Y;
            // A 1440 x 3200 screen has a ratio of 0.45 and becomes 864 x 1920, while a 2000 x 1000
            // one becomes 1080 x 540.
            _baseSize = Vector2.Round(ratio >= 1 ? new(Cap.X, Cap.X / ratio) : new(ratio * Cap.Y, Cap.Y));
        }
        UpdateResolution((int)_baseSize.X, (int)_baseSize.Y);
    }

    public void UpdateResolution(int width, int height)
    {
        Host.Get<GraphicsSettings>().RenderScale = width / _screenSize.X;
        _resolutionText?.Text = $"{width}x{height}";
    }

    protected override void OnCreate()
    {
        WhileAlive.Subscribe(_next.Clicked, OnButtonRight);
        WhileAlive.Subscribe(_prev.Clicked, OnButtonLeft);
        FitToScreen();
    }

    protected override void OnEnable() => AdjustResolutionBasedOnMod(0);

    protected override void OnFrame()
    {
        if (_screenSize != Host.Get<Display>().Size)
            FitToScreen();
    }

    private void FitToScreen()
    {
        _baseSize = _screenSize = Host.Get<Display>().Size;
        if (_firstTime)
            AdjustInitialResolution();
        AdjustResolutionBasedOnMod(0);
    }
}
