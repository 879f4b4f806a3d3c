using Corvane.Platform.Ui;

namespace Corvane.Game.Presentation;

/// <summary>Colours an image or a panel by a gradient, at a shared float's value.</summary>
public sealed class UI_PrxFloat_SpriteColor : Component
{
    [Field]
    private Graphic _imageTarget = null!;

    [Field]
    private SO_ProxyFloat _sampleValue = null!;

    [Field]
    private Gradient _color = null!;

    protected override void OnLateFrame() => _imageTarget.Color = _color.Evaluate(_sampleValue.Value);
}
