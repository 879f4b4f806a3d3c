namespace Corvane.Platform.Animation;

/// <summary>A state of an animator, or, if it has states of its own, a sub-state machine.</summary>
public sealed class AnimatorState
{
    public AnimationClip? Clip { get; init; }

    /// <summary>In place of one clip: clips by rising value of <see cref="BlendBy"/>, played in step and mixed.</summary>
    public Dictionary<float, AnimationClip> Blend { get; init; } = [];

    public string? BlendBy { get; init; }

    public float Speed { get; init; } = 1;

    /// <summary>A float parameter that multiplies the speed.</summary>
    public string? SpeedBy { get; init; }

    /// <summary>Starts anywhere in the clip, so that a crowd does not march in step.</summary>
    public bool RandomStart { get; init; }

    public string Tag { get; init; } = "";

    public StateBehaviour[] Behaviours { get; init; } = [];

    /// <summary>Those of a sub-state machine apply in every state inside it.</summary>
    public Transition[] Transitions { get; init; } = [];

    public Dictionary<string, AnimatorState> States { get; init; } = [];

    /// <summary>Picks the state in which a sub-state machine starts; if none holds, it starts in its first.</summary>
    public Transition[] Entry { get; init; } = [];

    public string Name { get; internal set; } = "";

    internal AnimatorState? Parent { get; set; }
    internal (float At, AnimationClip Clip)[] Clips { get; set; } = [];
    internal AnimatorState? First { get; set; }
    internal bool IsMachine => First is not null;

    /// <summary>True also for the state itself.</summary>
    internal bool IsInside(AnimatorState machine) => this == machine || Parent?.IsInside(machine) == true;
}

/// <summary>A way from one state to another. It uses up the triggers that it tests.</summary>
public sealed class Transition
{
    public string To { get; init; } = null!;

    public Condition When { get; init; } = Condition.Always;

    /// <summary>The passes that the current state must have played.</summary>
    public float After { get; init; }

    /// <summary>Seconds of cross-fade.</summary>
    public float Fade { get; init; } = 0.15f;

    internal AnimatorState Target { get; set; } = null!;
}
