namespace Corvane.Platform.Animation;

/// <summary>What the clip player, the animator and the timeline player share: a clock, a rig and clip events.</summary>
public abstract class AnimationPlayer : Component
{
    [Field]
    public float Speed { get; set; } = 1;

    /// <summary>Keeps running while the game is paused.</summary>
    [Field]
    public bool RealTime { get; set; }

    /// <summary>What each clip event calls; an event that is not listed does nothing.</summary>
    [Field]
    private protected Dictionary<string, Callback> OnEvent { get; set; } = [];

    private protected Rig Rig { get; } = new();

    /// <summary>Reports what the clip drives but this player's objects lack.</summary>
    public void CheckClip(ContentCheck check, string field, AnimationClip? clip)
    {
        if (clip is not null)
            Rig.Check(clip, Object, ".", check, field);
    }

    internal void Step() => Advance((RealTime ? Time.RealDelta : Time.Delta) * Speed);

    protected override void OnEnable() => Host.Get<AnimationWorld>().Players.Add(this);

    private protected abstract void Advance(float seconds);

    /// <summary>Calls the events that lie between two positions, in passes; the end of a clip counts as reached.</summary>
    private protected void RaiseEvents(AnimationClip clip, float from, float to)
    {
        foreach (var (moment, name) in clip.Events)
        {
            float next = clip.Loop ? moment + MathF.Max(0, MathF.Ceiling(from - moment)) : moment;
            bool passed = from <= next && (next < to || (!clip.Loop && from < 1 && to >= 1));
            if (passed && (clip.Loop || from < 1) && OnEvent.TryGetValue(name, out var callback))
                callback.Invoke();
        }
    }
}

/// <summary>Steps every enabled player once a frame.</summary>
internal sealed class AnimationWorld : HostSystem
{
    public ActiveList<AnimationPlayer> Players { get; } = new();

    protected internal override void OnCreate() =>
        Host.Loop.On(FramePhase.Animation, () => Players.Step(static player => player.Step()), Host.WhileRunning);
}
