namespace Corvane.Platform;

/// <summary>The frame loop's clocks, in seconds since the host started.</summary>
public sealed class FrameTime
{
    public const float PhysicsDelta = 0.02f;

    // After a longer stall the game resumes where it was and does not leap ahead.
    private const float LongestStep = 0.5f;

    /// <summary>How fast scaled time runs; 0 pauses the game.</summary>
    public float Scale { get; set; } = 1;

    public float Delta { get; private set; }
    public float RealDelta { get; private set; }
    public double Now { get; private set; }
    public double RealNow { get; private set; }
    public int FrameCount { get; private set; }

    internal void Advance(float realSeconds)
    {
        RealDelta = realSeconds;
        Delta = MathF.Min(realSeconds, LongestStep) * Scale;
        RealNow += RealDelta;
        Now += Delta;
        FrameCount++;
    }
}
