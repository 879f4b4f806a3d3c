/*
 * Play binds the timeline's cues to their objects; each step then poses every cue begun so far and
 * raises the events it has just passed. Each cue is written before the next is mixed, so a later
 * one replaces an earlier one instead of adding to it. Finished cues are still posed, at their
 * clip's end unless it loops.
 */
namespace Corvane.Platform.Animation;

/// <summary>Plays a <see cref="Animation.Timeline"/> on the objects at and below its own.</summary>
public sealed class TimelinePlayer : AnimationPlayer
{
    private (float At, BoundClip Clip)[] _cues = [];
    private float _length;
    private float _elapsed;

    [Field]
    public Timeline? Timeline { get; set; }

    [Field]
    public bool PlayOnEnable { get; set; }

    /// <summary>Keeps the last pose at the end; otherwise everything returns to rest.</summary>
    [Field]
    public bool Hold { get; set; } = true;

    public bool IsPlaying { get; private set; }

    public void Play()
    {
        if (Timeline is null)
            return;
        _cues = Array.ConvertAll(Timeline.Cues, cue => (cue.At, Rig.Bind(cue.Clip, Rig.Find(Object, cue.On))));
        (_length, _elapsed, IsPlaying) = (Timeline.Length, 0, true);
    }

    public void Stop() => IsPlaying = false;

    /// <summary>Reports what the timeline drives but this player's objects lack.</summary>
    public void CheckTimeline(ContentCheck check, string field, Timeline? timeline)
    {
        foreach (var cue in timeline?.Cues ?? [])
            Rig.Check(cue.Clip, Object, cue.On, check, field);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (PlayOnEnable)
            Play();
    }

    protected override void OnDisable() => Stop();

    protected override void Check(ContentCheck check) => CheckTimeline(check, nameof(Timeline), Timeline);

    private protected override void Advance(float seconds)
    {
        if (!IsPlaying)
            return;
        float from = _elapsed;
        float to = _elapsed += seconds;
        // Settled before the loop, so that an event that calls Play or Stop has the last word.
        IsPlaying = to < _length;
        bool returnsToRest = !IsPlaying && !Hold;
        foreach (var (at, bound) in _cues)
        {
            // Timeline sorts its cues by start, so none after this one has begun either.
            if (to < at)
                break;
            float length = bound.Clip.Length;
            // Weight 0 still marks the parts as driven, so their rest values are written.
            bound.Mix((to - at) / length, returnsToRest ? 0 : 1);
            Rig.ShowMixed();
            // The start can be negative: a 0.5-second clip due at 1, stepped from 0.9 to 1.1, runs
            // from -0.2 to 0.2 and so raises an event at 0.
            RaiseEvents(bound.Clip, (from - at) / length, (to - at) / length);
        }
    }
}
