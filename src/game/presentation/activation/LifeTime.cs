/*
 * Runs a countdown in the late frame step and, when it is over, raises TimeOut and then destroys
 * or deactivates the object. Enabling and Play both start the full time again; Play also clears
 * the pause, while enabling leaves it as it was.
 */
namespace Corvane.Game.Presentation;

/// <summary>Ends its object's life after a time that can be paused and started over.</summary>
public sealed class LifeTime : Component
{
    [Field]
    private ExpiryAction _expiryAction;

    [Field]
    private float _lifeTime = 1;

    [Field]
    private bool _pause;

    private Countdown _timeLeft;

    public event SimpleEventHandler? TimeOut;

    public enum ExpiryAction
    {
        Disable,
        Destroy,
    }

    public void Play()
    {
        Resume();
        _timeLeft.Start(_lifeTime);
    }

    public void Resume() => _pause = false;

    public void Stop() => _pause = true;

    protected override void OnEnable() => _timeLeft.Start(_lifeTime);

    protected override void OnLateFrame()
    {
        // The pause is tested first, so a paused frame does not step the countdown and the time
        // left is kept.
        if (_pause || !_timeLeft.Step(Time.Delta))
            return;
        TimeOut?.Invoke();
        if (_expiryAction == ExpiryAction.Destroy)
            Object.Destroy();
        else
            Object.SetActive(false);
    }
}
