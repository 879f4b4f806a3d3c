namespace Corvane.Game.Presentation;

/// <summary>Shows a shared float on a slider.</summary>
public sealed class UI_SliderSetter : SliderBinder
{
    protected override void OnFrame() => Slider.Value = _proxyFloat.Value;
}
