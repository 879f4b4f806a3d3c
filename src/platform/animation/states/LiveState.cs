namespace Corvane.Platform.Animation;

/// <summary>One animator's own side of a state: its bound clips and its copies of the behaviours.</summary>
internal sealed class LiveState(AnimatorState state, Rig rig, SceneObject root)
{
    private readonly BoundClip[] _clips = Array.ConvertAll(state.Clips, stop => rig.Bind(stop.Clip, root));

    public AnimatorState State { get; } = state;
    public StateBehaviour[] Behaviours { get; } = Array.ConvertAll(state.Behaviours, behaviour => behaviour.Copy());
    public bool Loops => _clips is [{ Clip.Loop: true }, ..];

    /// <summary>The two clips on either side of a blend value, and the upper one's share.</summary>
    public (BoundClip? Lower, BoundClip? Upper, float Weight) ClipsAt(float blend)
    {
        if (_clips.Length == 0)
            return default;
        int upper = 0;
        while (upper < _clips.Length - 1 && State.Clips[upper].At < blend)
            upper++;
        int lower = Math.Max(upper - 1, 0);
        return (_clips[lower], _clips[upper], Maths.InverseLerp(State.Clips[lower].At, State.Clips[upper].At, blend));
    }
}
