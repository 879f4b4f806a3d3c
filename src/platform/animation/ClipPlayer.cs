namespace Corvane.Platform.Animation;

/// <summary>Plays one clip at a time. A clip that ends or is stopped leaves its last pose standing.</summary>
public sealed class ClipPlayer : AnimationPlayer
{
    private BoundClip? _playing;
    private float _passes;

    /// <summary>The clip that <see cref="Play()"/> starts.</summary>
    [Field]
    public AnimationClip? Clip { get; set; }

    [Field]
    public bool PlayOnEnable { get; set; }

    public bool IsPlaying => _playing is not null;

    public bool IsPlayingClip(AnimationClip clip) => _playing?.Clip == clip;

    public void Play()
    {
        if (Clip is not null)
            Play(Clip);
    }

    /// <summary>Starts from the beginning, also if it is playing. An inactive object plays nothing.</summary>
    public void Play(AnimationClip clip)
    {
        if (!Object.IsActiveInHierarchy)
            return;
        (_playing, _passes) = (Rig.Bind(clip, Object), 0);
        _playing.Mix(0);
        Rig.ShowMixed();
    }

    /// <summary>Poses the objects as <see cref="Clip"/> has them at a moment from 0 to 1, without playing it.</summary>
    public void Show(float moment)
    {
        if (Clip is null)
            return;
        Rig.Bind(Clip, Object).Mix(moment);
        Rig.ShowMixed();
    }

    public void Stop() => _playing = null;

    protected override void OnEnable()
    {
        base.OnEnable();
        if (PlayOnEnable)
            Play();
    }

    protected override void OnDisable() => Stop();

    protected override void Check(ContentCheck check) => CheckClip(check, nameof(Clip), Clip);

    private protected override void Advance(float seconds)
    {
        if (_playing is not { Clip: var clip } playing)
            return;
        float from = _passes;
        float to = from + seconds / clip.Length;
        _passes = clip.MomentAfter(to);
        if (to >= 1 && !clip.Loop)
            Stop();
        playing.Mix(to);
        Rig.ShowMixed();
        RaiseEvents(clip, from, to);
    }
}
