using Corvane.Platform.Devices;

namespace Corvane.Game.Services;

/// <summary>Looks at a slider now and then, and says how strongly a jump of it should be felt.</summary>
internal struct SliderSampler
{
    private float _previousSliderValue;
    private float _timeSinceLastCalculation;

    /// <summary>Whether the last sample followed one of 0.</summary>
    public bool LeftZero { get; private set; }

    /// <param name="increment">The least change that counts, as a share of the previous sample.</param>
    public HapticPreset? Step(float value, float seconds, float interval, float increment)
    {
        _timeSinceLastCalculation += seconds;
        if (_timeSinceLastCalculation < interval)
            return null;
        LeftZero = _previousSliderValue == 0;
        bool jumped = LeftZero
            ? value != 0
            : MathF.Abs((value - _previousSliderValue) / _previousSliderValue) >= increment;
        (_previousSliderValue, _timeSinceLastCalculation) = (value, 0);
        return !jumped ? null
            : value > 0.8f ? HapticPreset.RigidImpact
            : value > 0.4f ? HapticPreset.MediumImpact
            : HapticPreset.LightImpact;
    }
}
