namespace Corvane.Game.Presentation;

/// <summary>An entry of a sound player, which rests between two plays.</summary>
public abstract class AudioCue
{
    /// <summary>The least time between two plays, in scaled seconds.</summary>
    public float delayTime;

    private double _lastPlayTime;

    /// <summary>True if the rest is over; the next one then begins.</summary>
    public bool TakeTurn(double now)
    {
        if (now - _lastPlayTime <= delayTime)
            return false;
        _lastPlayTime = now;
        return true;
    }

    public void ForgetLastPlay() => _lastPlayTime = 0;
}
