namespace Corvane.Game.Services;

/// <summary>Owns a few services that are not components, and calls them in order in each phase of the frame.</summary>
public abstract class LifetimeScope : Component
{
    private IEntryPoint[] _services = [];
    private bool _initialized;

    /// <summary>Constructs the services, in the order in which they are to be called.</summary>
    protected abstract IEntryPoint[] Configure();

    protected override void OnCreate() => _services = Configure();

    protected override void OnEnable()
    {
        Host.Loop.On(FramePhase.PostPhysicsStep, () => Call(service => service.PostFixedTick()), WhileEnabled);
        Host.Loop.On(FramePhase.PostFrame, () => Call(service => service.PostTick()), WhileEnabled);
        Host.Loop.On(FramePhase.PostLateFrame, () => Call(service => service.PostLateTick()), WhileEnabled);

        // Not at creation: by now the rest of the scene listens.
        if (_initialized)
            return;
        _initialized = true;
        Call(service => service.Initialize());
        Call(service => service.PostInitialize());
    }

    protected override void OnFirstFrame()
    {
        Call(service => service.Start());
        Call(service => service.PostStart());
    }

    protected override void OnPhysicsStep() => Call(service => service.FixedTick());

    protected override void OnFrame() => Call(service => service.Tick());

    protected override void OnLateFrame() => Call(service => service.LateTick());

    protected override void OnDestroy() => Call(service => service.Dispose());

    private void Call(Action<IEntryPoint> step)
    {
        foreach (var service in _services)
        {
            try
            {
                step(service);
            }
            catch (Exception failure)
            {
                Log.Error($"{service.GetType().Name} failed: {failure}");
            }
        }
    }
}
