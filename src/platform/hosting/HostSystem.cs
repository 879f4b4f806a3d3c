namespace Corvane.Platform;

/// <summary>State that exists once in a running game; <see cref="Host.Get{T}"/> makes it on first use.</summary>
public abstract class HostSystem
{
    public Host Host { get; internal set; } = null!;

    /// <summary>The place to join a phase of the frame, with <see cref="FrameLoop.On"/>.</summary>
    protected internal virtual void OnCreate() { }
}
