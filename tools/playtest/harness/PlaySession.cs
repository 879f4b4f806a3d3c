using System.Runtime.CompilerServices;
using Corvane.Desktop;
using Corvane.Game;

namespace Corvane.Playtest;

/// <summary>
/// The real game on stepped time, at exactly 60 frames a second. An error line in its log that has not been allowed
/// is a <see cref="PlayFailure"/>, at the end of that frame or of the session.
/// </summary>
public sealed class PlaySession : IDisposable
{
    public const int FramesPerSecond = 60;

    // Rounded up, so that sixty frames are never short of a second.
    private static readonly TimeSpan FrameLength = TimeSpan.FromTicks(166_667);

    private readonly SessionOptions _options;
    private readonly List<LogLine> _log = [];
    private readonly List<string> _allowed = [];
    private readonly Dictionary<string, int> _firedBeforeRestart = [];
    private BackEnd? _backEnd;
    private int _linesChecked;

    public PlaySession(SessionOptions? options = null)
    {
        _options = options ?? new();
        DataFolder = _options.DataFolder ?? Path.Combine(Path.GetTempPath(), $"corvane-{Guid.NewGuid():N}");
        Clock = new SteppedClock(_options.Clock, _options.TimeZone);
        Start();
    }

    public Host Host { get; private set; } = null!;
    public SteppedClock Clock { get; }
    public string DataFolder { get; }
    public IReadOnlyList<LogLine> Log => _log;

    /// <summary>Raised after every frame; this is where a window draws.</summary>
    public Signal FrameEnded { get; } = new();

    public void Frame()
    {
        Clock.Advance(FrameLength);
        Host.Frame(1f / FramesPerSecond);
        FrameEnded.Raise();
        CheckLog();
    }

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++)
            Frame();
    }

    public void Wait(double seconds) => Frames(FramesIn(seconds));

    /// <summary>Runs until the condition holds; false if it still does not after that many seconds.</summary>
    public bool TryUntil(Func<bool> condition, double within)
    {
        for (int left = FramesIn(within); left > 0 && !condition(); left--)
            Frame();
        return condition();
    }

    public void Until(
        Func<bool> condition,
        double within,
        [CallerArgumentExpression(nameof(condition))] string what = ""
    )
    {
        if (!TryUntil(condition, within))
            throw new PlayFailure($"{what} did not hold within {within} s");
    }

    public T Asset<T>(string name)
        where T : class
    {
        Host.MakeCurrent();
        return Host.Assets.Find(name) as T ?? throw new PlayFailure($"there is no {typeof(T).Name} named '{name}'");
    }

    public SO_ProxyFloat Float(string name) => Asset<SO_ProxyFloat>(name);

    public SO_ProxyInt Int(string name) => Asset<SO_ProxyInt>(name);

    public SO_ProxyBool Bool(string name) => Asset<SO_ProxyBool>(name);

    public SO_ProxyString String(string name) => Asset<SO_ProxyString>(name);

    public void Fire(string name) => Asset<SO_ProxyEvent>(name).FireEvent();

    /// <summary>Since the session began, across restarts.</summary>
    public int TimesFired(string name) =>
        _firedBeforeRestart.GetValueOrDefault(name) + Asset<ProxyEvent>(name).TimesFired;

    /// <summary>Every loaded object whose path ends so, active or not.</summary>
    public List<SceneObject> FindAll(string path)
    {
        string[] names = path.Split('/');
        var named = Host.Scenes.Objects.Where(candidate => candidate.Name == names[^1]).ToList();
        return ObjectPath.Match(names, named, candidate => candidate.Parent, candidate => candidate.Name);
    }

    /// <summary>The one object whose path ends so; of several, the only one that is active.</summary>
    public SceneObject Find(string path)
    {
        var all = FindAll(path);
        var found =
            all.Count > 1 && all.FindAll(candidate => candidate.IsActiveInHierarchy) is [var active] ? [active] : all;
        return found switch
        {
            [var only] => only,
            [] => throw new PlayFailure($"there is no object '{path}'"),
            _ => throw new PlayFailure($"'{path}' is ambiguous: it may be {found[0].Path} or {found[1].Path}"),
        };
    }

    public T Get<T>(string path)
        where T : class => Find(path).Get<T>() ?? throw new PlayFailure($"'{path}' has no {typeof(T).Name}");

    /// <summary>Error lines that contain the text are expected.</summary>
    public void Allow(string text) => _allowed.Add(text);

    public bool Logged(string text) => _log.Exists(line => line.Text.Contains(text));

    /// <summary>Quits, moves the clock on, and starts again on the same data folder.</summary>
    public void Restart(TimeSpan after = default, Action? whileClosed = null)
    {
        Quit();
        foreach (var fired in Host.Assets.All<ProxyEvent>())
            _firedBeforeRestart[fired.Name] = TimesFired(fired.Name);
        Clock.Advance(after);
        whileClosed?.Invoke();
        Start();
    }

    /// <summary>Quits as the game does when its window closes.</summary>
    public void Dispose()
    {
        Quit();
        if (_options.DataFolder is null && Directory.Exists(DataFolder))
            Directory.Delete(DataFolder, recursive: true);
        CheckLog();
    }

    private static int FramesIn(double seconds) => (int)Math.Round(seconds * FramesPerSecond);

    private void Start()
    {
        var settings = Settings.Load();
        if (_options.ServerUrl is not null)
            settings = settings.With("ServerUrl", _options.ServerUrl);
        _backEnd = _options.Scene is null ? new BackEnd(settings, DataFolder, Clock) : null;
        Host = new Host(
            new HostOptions
            {
                Content = _options.Content ?? Repository.Content,
                Settings = _backEnd?.Settings ?? settings,
                DataFolder = DataFolder,
                Clock = Clock,
                Devices = DesktopDevices.Create(),
                Seed = _options.Seed,
                Network = _options.Network,
                AnswersNextFrame = _options.AnswersNextFrame,
                OnLog = _log.Add + _options.OnLog,
            }
        );
        _backEnd?.Attach(Host);
        _options.Prepare?.Invoke(Host);
        if (_options.Scene is null)
            CorvaneGame.Start(Host);
        else if (Host.Content.SceneNames.Contains(_options.Scene))
            Host.Scenes.Start(_options.Scene);
        else
            throw new PlayFailure($"there is no scene named '{_options.Scene}'");
    }

    private void Quit()
    {
        Host.Quit();
        _backEnd?.Dispose();
    }

    private void CheckLog()
    {
        while (_linesChecked < _log.Count)
        {
            var line = _log[_linesChecked++];
            if (line.Level != LogLevel.Error || _allowed.Exists(line.Text.Contains))
                continue;
            _linesChecked = _log.Count;
            throw new PlayFailure($"the game logged an error: {line.Text}");
        }
    }
}
