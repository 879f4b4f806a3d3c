namespace Corvane.Platform;

/// <summary>A timer that its owner steps each frame, and that reports once when it runs out.</summary>
public struct Countdown
{
    public float Left { get; private set; }
    public float Length { get; private set; }
    public bool IsRunning { get; private set; }

    /// <summary>From 0 at the start to 1 at the end.</summary>
    public readonly float Progress => Length > 0 ? 1 - Left / Length : 1;

    public void Start(float seconds) => (Left, Length, IsRunning) = (seconds, seconds, true);

    public void Stop() => IsRunning = false;

    /// <summary>True for the one step in which the time runs out.</summary>
    public bool Step(float seconds)
    {
        if (!IsRunning)
            return false;
        Left = MathF.Max(0, Left - seconds);
        IsRunning = Left > 0;
        return !IsRunning;
    }
}
