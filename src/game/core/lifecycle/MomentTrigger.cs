namespace Corvane.Game.Core;

/// <summary>A moment in a component's life at which content can have it act.</summary>
public enum Execution
{
    Create,
    Start,
    Enable,
    Disable,
    Destroy,
    Update,
    PhysicsStep,
    LateFrame,
    OnEvent,
    OnStart = Start,
    OnUpdate = Update,
}

/// <summary>A component that does one thing at the moment that its content chooses.</summary>
public abstract class MomentTrigger : Component
{
    protected abstract Execution Moment { get; }

    /// <summary>The event that stands for <see cref="Execution.OnEvent"/>.</summary>
    protected virtual SO_ProxyEvent? MomentEvent => null;

    protected abstract void Act();

    protected override void OnCreate()
    {
        Reach(Execution.Create);
        if (Moment == Execution.OnEvent)
            WhileAlive.Subscribe(MomentEvent, Act);
    }

    protected override void OnEnable() => Reach(Execution.Enable);

    protected override void OnFirstFrame() => Reach(Execution.Start);

    protected override void OnPhysicsStep() => Reach(Execution.PhysicsStep);

    protected override void OnFrame() => Reach(Execution.Update);

    protected override void OnLateFrame() => Reach(Execution.LateFrame);

    protected override void OnDisable() => Reach(Execution.Disable);

    protected override void OnDestroy() => Reach(Execution.Destroy);

    protected override bool Needs(ComponentStep step) =>
        (step, Moment)
            is
                (ComponentStep.PhysicsStep, Execution.PhysicsStep)
                or
                (ComponentStep.Frame, Execution.Update)
                or
                (ComponentStep.LateFrame, Execution.LateFrame);

    private void Reach(Execution moment)
    {
        if (moment == Moment)
            Act();
    }
}
