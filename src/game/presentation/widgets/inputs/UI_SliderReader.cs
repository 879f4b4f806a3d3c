namespace Corvane.Game.Presentation;

/// <summary>Writes a slider's value into a shared float, and takes over a value that code has put there.</summary>
public sealed class UI_SliderReader : SliderBinder
{
    [Field]
    private bool _setSliderWhenUnsettable = true;

    [Field]
    private bool _updateSliderWhenEnabled;

    protected override void OnEnable()
    {
        if (_updateSliderWhenEnabled)
            Slider.Value = _proxyFloat.Value;
    }

    protected override void OnFrame()
    {
        if (_setSliderWhenUnsettable && _proxyFloat.IsUnsettable)
        {
            _proxyFloat.ChangeUnsettable(false);
            Slider.Value = _proxyFloat.Value;
        }
        else
            _proxyFloat.Value = Slider.Value;
    }
}
