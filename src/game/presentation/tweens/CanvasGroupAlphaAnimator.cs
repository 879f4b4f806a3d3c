/*
 * StartFade sets the direction and starts a countdown, and OnFrame turns that countdown's progress
 * into the group's alpha through the curve.
 */
using Corvane.Platform.Ui;

namespace Corvane.Game.Presentation;

/// <summary>Fades a group in or out, once or over and over.</summary>
public sealed class CanvasGroupAlphaAnimator : Component
{
    [Field]
    private CanvasGroup _canvasGroup = null!;

    [Field]
    private Curve _fadeCurve = Curve.EaseInOut;

    [Field]
    private float _duration = 1;

    [Field]
    private bool _playOnStart;

    [Field]
    private bool _loop;

    private Countdown _fade;
    private bool _isFadingIn = true;

    public void StartFade(bool fadeIn)
    {
        _isFadingIn = fadeIn;
        _fade.Start(_duration);
    }

    public void StopFade() => _fade.Stop();

    protected override void OnFirstFrame()
    {
        if (_playOnStart)
            StartFade(true);
    }

    protected override void OnFrame()
    {
        if (!_fade.IsRunning)
            return;
        bool ended = _fade.Step(Time.Delta);
        float alpha = _fadeCurve.Evaluate(_fade.Progress);
        // A fade out mirrors the curve, so a curve value of 0.25 gives an alpha of 0.75.
        _canvasGroup.Alpha = _isFadingIn ? alpha : 1 - alpha;
        // The final alpha is written before the countdown starts again the other way.
        if (ended && _loop)
            StartFade(!_isFadingIn);
    }
}
