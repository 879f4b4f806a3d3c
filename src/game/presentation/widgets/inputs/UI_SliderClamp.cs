using Corvane.Platform.Ui;

namespace Corvane.Game.Presentation;

/// <summary>Holds a slider at or below a shared limit.</summary>
public sealed class UI_SliderClamp : Component
{
    [Field]
    private Slider _slider = null!;

    [Field]
    private SO_ProxyFloat _maxValue = null!;

    [Field]
    private float _offset;

    protected override void OnFrame() => _slider.Value = MathF.Min(_slider.Value, _maxValue.Value + _offset);
}
