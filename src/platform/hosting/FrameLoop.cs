namespace Corvane.Platform;

/// <summary>The places in a frame where systems can run, in the order in which they come.</summary>
public enum FramePhase
{
    Input,
    Contacts,
    PostPhysicsStep,
    Pointer,
    PostFrame,
    Animation,
    Particles,
    PostLateFrame,

    /// <summary>After destruction and scene changes: the scene is as it will be shown and heard.</summary>
    Present,
}

/// <summary>The order of one frame.</summary>
public sealed class FrameLoop
{
    private readonly Host _host;
    private readonly HandlerList<Action>[] _systems =
    [
        .. Enum.GetValues<FramePhase>().Select(_ => new HandlerList<Action>()),
    ];
    private readonly Queue<Component> _awaitingFirstFrame = [];
    private readonly StepList[] _steps =
    [
        new(ComponentStep.PhysicsStep),
        new(ComponentStep.Frame),
        new(ComponentStep.LateFrame),
    ];
    private float _unsteppedTime;

    internal FrameLoop(Host host) => _host = host;

    /// <summary>Runs a system's step in that phase of every frame, for as long as the lifetime lasts.</summary>
    public void On(FramePhase phase, Action step, Lifetime lifetime)
    {
        _systems[(int)phase].Add(step);
        lifetime.OnEnd(() => _systems[(int)phase].Remove(step));
    }

    internal void Run()
    {
        Run(FramePhase.Input);
        _host.Http.DeliverAnswers();
        RunFirstFrames();
        RunPhysicsSteps();
        Run(FramePhase.Pointer);
        Run(ComponentStep.Frame);
        Run(FramePhase.PostFrame);
        _host.Scheduler.ResumeWaits();
        Run(FramePhase.Animation);
        Run(FramePhase.Particles);
        Run(ComponentStep.LateFrame);
        Run(FramePhase.PostLateFrame);
        _host.Scheduler.ResumePostLateWaits();
        _host.Scenes.ApplyChanges();
        Run(FramePhase.Present);
        _host.Scheduler.LogUnseenFailures();
        _host.Preferences.FlushInBackground();
    }

    internal void Join(Component component)
    {
        if (!component.HasStarted)
            _awaitingFirstFrame.Enqueue(component);
        foreach (var list in _steps)
            if (component.Takes(list.Step))
                list.Add(component);
    }

    private void RunPhysicsSteps()
    {
        for (
            _unsteppedTime += _host.Time.Delta;
            _unsteppedTime >= FrameTime.PhysicsDelta;
            _unsteppedTime -= FrameTime.PhysicsDelta
        )
        {
            Run(ComponentStep.PhysicsStep);
            Run(FramePhase.Contacts);
            Run(FramePhase.PostPhysicsStep);
        }
    }

    private void RunFirstFrames()
    {
        while (_awaitingFirstFrame.TryDequeue(out var component))
            component.RunFirstFrame();
    }

    private void Run(ComponentStep step)
    {
        // A component enabled earlier in this frame has its first frame before any other step.
        RunFirstFrames();
        _steps[(int)step].Run();
    }

    private void Run(FramePhase phase)
    {
        foreach (var step in _systems[(int)phase].Snapshot)
        {
            try
            {
                step();
            }
            catch (Exception failure)
            {
                Log.Error($"The {phase} phase failed: {failure}");
            }
        }
    }
}
