/*
 * Ties the parts of a game together and gives its owner the calls that drive it. The owner calls
 * Frame repeatedly, which advances the clocks and then runs the loop, passes on pauses and focus
 * changes, and calls Quit once at the end. Frame and the announcements first make this host the
 * thread's current one, so several hosts can take turns on a thread.
 */
namespace Corvane.Platform;

/// <summary>One running game: its scenes, assets, clocks and devices. It has no window; its owner steps it.</summary>
public sealed class Host
{
    private static readonly TimeSpan LongestWaitOnQuit = TimeSpan.FromSeconds(3);

    /// <summary>
    /// Each thread has its own, so on a thread without a host Current throws and Log drops its
    /// lines.
    /// </summary>
    [ThreadStatic]
    private static Host? _running;

    private readonly Dictionary<Type, HostSystem> _systems = [];
    private readonly LifetimeSource _lifetime = new();

    public Host(HostOptions options)
    {
        // Comes before the rest, so that lines logged during construction find this host and its
        // listener.
        MakeCurrent();
        if (options.OnLog is not null)
            Logged.Add(options.OnLog);
        WhileRunning = _lifetime.Current;
        Settings = options.Settings;
        Clock = options.Clock;
        Devices = options.Devices;
        Content = options.Content;
        Chance = new Chance(options.Seed);
        Assets = new AssetStore(Content, Settings);
        Files = new DataFolder(options.DataFolder);
        Preferences = new Preferences(Files);
        Http = new Http(options.Network, options.AnswersNextFrame);
        Scheduler = new Scheduler(Time);
        Scenes = new SceneDirector(this);
        Loop = new FrameLoop(this);
    }

    /// <summary>The game that this thread is running, for code that has no component to ask.</summary>
    public static Host Current => _running ?? throw new InvalidOperationException("No game runs on this thread.");

    internal static Host? Running => _running;

    public FrameTime Time { get; } = new();
    public TimeProvider Clock { get; }
    public Chance Chance { get; }
    public Settings Settings { get; }
    public DeviceSet Devices { get; }
    public ContentLibrary Content { get; }
    public AssetStore Assets { get; }
    public DataFolder Files { get; }
    public Preferences Preferences { get; }
    public Http Http { get; }
    public SceneDirector Scenes { get; }
    public FrameLoop Loop { get; }
    public Signal<LogLine> Logged { get; } = new();

    /// <summary>For the few things that outlive every scene.</summary>
    public Lifetime WhileRunning { get; }

    /// <summary>The game has asked its owner to call <see cref="Quit"/>.</summary>
    public bool WantsToQuit { get; private set; }

    internal Scheduler Scheduler { get; }

    public void MakeCurrent() => _running = this;

    public T Get<T>()
        where T : HostSystem, new()
    {
        if (_systems.TryGetValue(typeof(T), out var known))
            return (T)known;
        var system = new T { Host = this };
        // Stored before OnCreate, so a system that asks for this one while it is being created
        // gets this instance and not a second.
        _systems.Add(typeof(T), system);
        system.OnCreate();
        return system;
    }

    public void Frame(float realSeconds)
    {
        MakeCurrent();
        // A stall of 2 seconds gives a RealDelta of 2 but, at scale 1, a Delta of 0.5, hence about
        // 25 physics steps.
        Time.Advance(realSeconds);
        Loop.Run();
    }

    public void SetPaused(bool paused) => Announce(paused ? ComponentStep.Pause : ComponentStep.Resume);

    public void SetFocused(bool focused) => Announce(focused ? ComponentStep.GainFocus : ComponentStep.LoseFocus);

    public void RequestQuit() => WantsToQuit = true;

    /// <summary>Lets every component save, gives the last requests a moment, and takes everything down.</summary>
    public void Quit()
    {
        if (WhileRunning.IsOver)
            return;
        // Components save while their scenes still stand, and the flush writes that out before the
        // wait for requests, which may take 3 seconds.
        Announce(ComponentStep.Quit);
        Preferences.Flush();
        Http.Finish(LongestWaitOnQuit);
        Scenes.UnloadAll();
        _lifetime.End();
        Scheduler.LogUnseenFailures();
        // Writes what was changed in the preferences while the scenes and systems were taken down.
        Preferences.Flush();
        Http.Dispose();
    }

    private void Announce(ComponentStep step)
    {
        MakeCurrent();
        foreach (var component in Scenes.FindAll<Component>())
            if (component.IsActive)
                component.Run(step);
        Preferences.FlushInBackground();
    }
}
