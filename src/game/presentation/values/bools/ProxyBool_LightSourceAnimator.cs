/*
 * A change of the bool records the light's present intensity and starts a countdown, over which
 * OnFrame blends towards the target.
 */
using Corvane.Platform.Rendering;

namespace Corvane.Game.Presentation;

/// <summary>Fades a light to one intensity when a bool is false and to another when it is true.</summary>
public sealed class ProxyBool_LightSourceAnimator : Component
{
    [Field]
    private Light _targetLight = null!;

    [Field]
    private SO_ProxyBool? _controlBool;

    [Field]
    private float _intensityA;

    [Field]
    private float _intensityB = 1;

    [Field]
    private float _lerpDuration = 1.5f;

    private Countdown _lerpTimer;
    private float _startIntensity;

    private float TargetIntensity => _controlBool is { Value: true } ? _intensityB : _intensityA;

    protected override void OnCreate()
    {
        // The first intensity is set outright, without a fade.
        _targetLight.Intensity = TargetIntensity;
        WhileAlive.Watch(_controlBool, UpdateLight);
    }

    protected override void OnFrame()
    {
        if (!_lerpTimer.IsRunning)
            return;
        _lerpTimer.Step(Time.Delta);
        _targetLight.Intensity = Maths.Lerp(_startIntensity, TargetIntensity, _lerpTimer.Progress);
    }

    private void UpdateLight()
    {
        // Starting from the present intensity avoids a jump when the bool flips mid-fade: between
        // 0 and 1, a light that has reached 0.5 goes back to 0 from there.
        _startIntensity = _targetLight.Intensity;
        _lerpTimer.Start(_lerpDuration);
    }
}
