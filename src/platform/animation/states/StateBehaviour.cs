namespace Corvane.Platform.Animation;

/// <summary>How far a state has played.</summary>
/// <param name="Passes">In clip lengths: 2.5 is the middle of the third pass.</param>
public readonly record struct StateProgress(float Passes, bool Loops);

/// <summary>Logic attached to a state. Every animator works on its own shallow copy.</summary>
public abstract class StateBehaviour
{
    /// <summary>The parameter that it writes, if any, for the content check.</summary>
    public virtual (string Name, ParameterKind Kind)? Parameter => null;

    public virtual void OnEnter(Animator animator, StateProgress progress) { }

    public virtual void OnUpdate(Animator animator, StateProgress progress) { }

    public virtual void OnExit(Animator animator) { }

    /// <summary>On a sub-state machine, before it picks the state to start in.</summary>
    public virtual void OnMachineEnter(Animator animator) { }

    public virtual void OnMachineExit(Animator animator) { }

    internal StateBehaviour Copy() => (StateBehaviour)MemberwiseClone();
}
