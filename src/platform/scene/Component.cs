using System.Collections.Concurrent;
using System.Reflection;

namespace Corvane.Platform;

/// <summary>The calls that the host makes on a component; the three that repeat come first.</summary>
public enum ComponentStep
{
    PhysicsStep,
    Frame,
    LateFrame,
    Create,
    Enable,
    FirstFrame,
    Disable,
    Destroy,
    Pause,
    Resume,
    GainFocus,
    LoseFocus,
    Quit,
}

/// <summary>A piece of behaviour on a scene object. Content sets its [Field] members; the host calls its steps.</summary>
public abstract class Component
{
    private static readonly ConcurrentDictionary<(Type, ComponentStep), bool> Overrides = [];

    private LifetimeSource? _whileAlive;
    private LifetimeSource? _whileEnabled;
    private bool _mayEnable;

    public SceneObject Object { get; internal set; } = null!;
    public Transform Transform => Object.Transform;
    public string Name => Object.Name;
    public Host Host => Object.Host;

    /// <summary>The component's own switch; it runs only while its object is active too.</summary>
    [Field]
    public bool Enabled
    {
        get;
        set
        {
            field = value;
            RefreshActivity();
        }
    } = true;

    /// <summary>Enabled, on an object that is active in the hierarchy.</summary>
    public bool IsActive { get; private set; }

    public bool IsDestroyed { get; private set; }

    /// <summary>Ends when the component is destroyed.</summary>
    public Lifetime WhileAlive => IsDestroyed ? default : (_whileAlive ??= new(this)).Current;

    /// <summary>Ends when the component is disabled; already over if it is disabled now.</summary>
    public Lifetime WhileEnabled => IsActive ? (_whileEnabled ??= new(this)).Current : default;

    internal bool HasStarted { get; private set; }

    protected FrameTime Time => Host.Time;
    protected Chance Chance => Host.Chance;

    public override string ToString() => $"{GetType().Name} on {Object.Path}";

    /// <summary>Runs once, also on an inactive object, when every field of the scene or template is bound.</summary>
    protected virtual void OnCreate() { }

    protected virtual void OnEnable() { }

    protected virtual void OnFirstFrame() { }

    protected virtual void OnPhysicsStep() { }

    protected virtual void OnFrame() { }

    protected virtual void OnLateFrame() { }

    protected virtual void OnDisable() { }

    protected virtual void OnDestroy() { }

    protected virtual void OnPause(bool paused) { }

    protected virtual void OnFocus(bool focused) { }

    protected virtual void OnQuit() { }

    /// <summary>Asked at each enable: false spares a repeating step that these fields make pointless.</summary>
    protected virtual bool Needs(ComponentStep step) => true;

    /// <summary>Reports faults in the content when it loads. Fields and the object tree are there; a host is not.</summary>
    protected virtual void Check(ContentCheck check) { }

    internal void RunCheck(ContentCheck check) => Check(check);

    internal bool Takes(ComponentStep step) => Overrides.GetOrAdd((GetType(), step), IsOverridden) && Needs(step);

    internal void AllowEnabling(bool allowed)
    {
        _mayEnable = allowed;
        RefreshActivity();
    }

    internal void RefreshActivity()
    {
        bool active = _mayEnable && Enabled && Object.IsActiveInHierarchy;
        if (active == IsActive)
            return;
        IsActive = active;
        if (active)
            Host.Loop.Join(this);
        else
            _whileEnabled?.End();
        Run(active ? ComponentStep.Enable : ComponentStep.Disable);
    }

    internal void RunFirstFrame()
    {
        if (HasStarted || !IsActive)
            return;
        HasStarted = true;
        Run(ComponentStep.FirstFrame);
    }

    internal void FinishDestruction()
    {
        IsDestroyed = true;
        _whileAlive?.End();
    }

    internal void Run(ComponentStep step)
    {
        try
        {
            Call(step);
        }
        catch (Exception failure)
        {
            Log.Error($"{this} failed in its {step} step: {failure}");
        }
    }

    private static bool IsOverridden((Type Type, ComponentStep Step) key) =>
        key.Type.GetMethod($"On{key.Step}", BindingFlags.Instance | BindingFlags.NonPublic, [])!.DeclaringType
        != typeof(Component);

    private void Call(ComponentStep step)
    {
        // csharpier-ignore
        switch (step)
        {
            case ComponentStep.PhysicsStep: OnPhysicsStep(); break;
            case ComponentStep.Frame: OnFrame(); break;
            case ComponentStep.LateFrame: OnLateFrame(); break;
            case ComponentStep.Create: OnCreate(); break;
            case ComponentStep.Enable: OnEnable(); break;
            case ComponentStep.FirstFrame: OnFirstFrame(); break;
            case ComponentStep.Disable: OnDisable(); break;
            case ComponentStep.Destroy: OnDestroy(); break;
            case ComponentStep.Pause or ComponentStep.Resume: OnPause(step == ComponentStep.Pause); break;
            case ComponentStep.GainFocus or ComponentStep.LoseFocus: OnFocus(step == ComponentStep.GainFocus); break;
            case ComponentStep.Quit: OnQuit(); break;
        }
    }
}
