namespace Corvane.Game.Core;

/// <summary>The moments at which a binder loads, or saves.</summary>
public sealed class SaveMoments
{
    public bool Create;
    public bool OnStart;
    public bool Enable;
    public bool Disable;
    public bool OnAppPause;

    /// <summary>Heeded for bools only.</summary>
    public bool Destroy;

    /// <summary>Heeded for floats only.</summary>
    public bool OnAppQuit;
}

/// <summary>Keeps a list of shared values in the save store, each under "Managed_" and its name.</summary>
public abstract class ProxySaveBinder : Component
{
    [Field]
    private SaveMoments _loadOn = new();

    [Field]
    private SaveMoments _saveOn = new();

    [Field]
    private SO_ProxyEvent? _saveEvent;

    [Field]
    private SO_ProxyEvent? _loadEvent;

    public abstract void LoadSavedData();

    public abstract void SaveData();

    /// <summary>The moment of <see cref="SaveMoments"/> that this kind of binder never reaches.</summary>
    protected abstract (string Name, Predicate<SaveMoments> IsSet) Unheeded { get; }

    protected static string KeyOf(DataAsset proxy) => "Managed_" + proxy.Name;

    protected override void Check(ContentCheck check)
    {
        foreach (
            var (field, moments) in (ReadOnlySpan<(string, SaveMoments)>)
                [(nameof(_loadOn), _loadOn), (nameof(_saveOn), _saveOn)]
        )
            check.That(!Unheeded.IsSet(moments), field, $"{GetType().Name} does nothing at {Unheeded.Name}");
    }

    protected override void OnCreate()
    {
        WhileAlive.Subscribe(_saveEvent, SaveData);
        WhileAlive.Subscribe(_loadEvent, LoadSavedData);
        Reach(moments => moments.Create);
    }

    protected override void OnFirstFrame() => Reach(moments => moments.OnStart);

    protected override void OnEnable() => Reach(moments => moments.Enable);

    protected override void OnDisable() => Reach(moments => moments.Disable);

    protected override void OnPause(bool paused) => Reach(moments => moments.OnAppPause);

    protected void Reach(Predicate<SaveMoments> moment)
    {
        if (moment(_loadOn))
            LoadSavedData();
        if (moment(_saveOn))
            SaveData();
    }
}
