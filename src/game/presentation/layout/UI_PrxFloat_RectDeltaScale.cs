using Corvane.Platform.Ui;

namespace Corvane.Game.Presentation;

/// <summary>Sets a rectangle's height to a share of its greatest.</summary>
public sealed class UI_PrxFloat_RectDeltaScale : Component
{
    [Field]
    private SO_ProxyFloat _scaleMod = null!;

    [Field]
    private UiRect _aimRect = null!;

    [Field]
    private float _maxHeight = 83;

    protected override void OnFrame() => _aimRect.Size = _aimRect.Size with { Y = _maxHeight * _scaleMod.Value };
}
