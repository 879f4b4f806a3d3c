/*
 * Plays two curves over one countdown and writes their values to the neighbouring light.
 * StarAnimation sets the delay and starts the countdown; OnFrame first uses up the delay, then
 * lets Animate step the countdown and read the curves at its progress.
 */
using Corvane.Platform.Animation;
using Corvane.Platform.Rendering;

namespace Corvane.Game.Presentation;

/// <summary>Runs the intensity and range of the light beside it along curves.</summary>
public sealed class LightAnimator : Component
{
    [Field]
    private Curve? _intencityCurve;

    [Field]
    private Curve? _rangeCurve;

    [Field]
    private bool _playOnStart = true;

    [Field]
    private float _delay;

    [Field]
    private float _length = 1;

    [Field]
    private bool _loop;

    private Light _light = null!;
    private float _delayTime;
    private Countdown _run;

    public float Length => _length;

    public void StarAnimation() => StarAnimation(_length, _delay, _loop);

    /// <summary>
    /// Overwrites _length and _loop, so a later call without arguments reuses these values, while
    /// _delay keeps its own.
    /// </summary>
    public void StarAnimation(float animTime, float delayTime, bool loop)
    {
        (_length, _delayTime, _loop) = (animTime, delayTime, loop);
        _run.Start(animTime);
    }

    public void StopAnimation() => _run.Stop();

    protected override void OnCreate() => _light = Object.Get<Light>()!;

    protected override void OnFirstFrame()
    {
        if (_playOnStart)
            StarAnimation();
    }

    protected override void OnFrame()
    {
        // The countdown has been started by now but is not stepped during the delay, so the curves
        // still play from their beginning.
        if (_delayTime > 0)
            _delayTime -= Time.Delta;
        else if (_run.IsRunning)
            Animate();
    }

    protected override void Check(ContentCheck check) => check.Beside<Light>(this);

    private void Animate()
    {
        bool ended = _run.Step(Time.Delta);
        // Without a curve the light keeps its present value.
        _light.Intensity = _intencityCurve?.Evaluate(_run.Progress) ?? _light.Intensity;
        _light.Range = _rangeCurve?.Evaluate(_run.Progress) ?? _light.Range;
        // Only the countdown restarts, so the delay comes before the first round and not between
        // rounds.
        if (ended && _loop)
            _run.Start(_length);
    }
}
