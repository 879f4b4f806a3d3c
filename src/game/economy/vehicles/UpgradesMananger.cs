namespace Corvane.Game.Economy;

/// <summary>The levels whose pieces show when an event fires.</summary>
public sealed class UpgConfig
{
    public SO_ProxyEvent? TriggerEvent;
    public bool Lvl_1;
    public bool Lvl_2;
    public bool Lvl_3;
}

/// <summary>Shows one category's pieces on a vehicle. The pieces that show decide its level, which it publishes and saves.</summary>
public sealed class UpgradesMananger : Component
{
    private const float SecondSaveDelay = 1;

    private static readonly string[] LevelTexts = ["0", "1", "2", "3"];

    [Field]
    private UpgCategory _currentlyManaging;

    /// <summary>The entries at 1, 2 and 3 also say what a loaded level looks like.</summary>
    [Field]
    private UpgConfig[] _configs = [];

    [Field]
    private SO_ProxyString _progressionState = null!;

    [Field]
    private SO_ProxyBool _reachedLvl1 = null!;

    [Field]
    private SO_ProxyBool _reachedLvl2 = null!;

    [Field]
    private SO_ProxyBool _reachedLvl3 = null!;

    [Field]
    private SO_ProxyEvent? _onLevelChanged;

    /// <summary>The pieces lie below it, and its name is in the save key.</summary>
    [Field]
    private Transform _searchRoot = null!;

    [Field]
    private SO_ProxyEvent? _saveEvent;

    [Field]
    private DynamicDataVehicleSO? dynamicData;

    private List<UpgradesItem> _targets = [];
    private int _levelIndex;

    public UpgCategory Category => _currentlyManaging;
    public DynamicDataVehicleSO? Vehicle => dynamicData;
    public int CurrentLevelIndex => _levelIndex;

    public int LevelIndex
    {
        get => _levelIndex;
        set
        {
            if (value == _levelIndex)
                return;
            _levelIndex = value;
            _onLevelChanged?.FireEvent();
            dynamicData?.RecordLevel(Category, value);
        }
    }

    private string SaveKey => KeyFor(_searchRoot.Object.Name, Category);

    public static string KeyFor(string vehicleName, UpgCategory category) => $"{vehicleName}/{(int)category}";

    public void ResetUpgrade()
    {
        ResetUpgradeCompletely();
        Log.Info("Upgrade reset: level and visual state reset.");
    }

    public void ResetUpgradeCompletely() => ShowLevel(0);

    protected override void OnCreate()
    {
        _targets = _searchRoot.Object.GetAllBelow<UpgradesItem>().FindAll(piece => piece.Category == Category);
        WhileAlive.Subscribe(_configs.Select(config => config.TriggerEvent), OnTrigger);
        HidePieces();
    }

    protected override void OnEnable()
    {
        WhileEnabled.Subscribe(_saveEvent, OnSave);
        ShowLevel(Math.Max(0, Array.IndexOf(LevelTexts, CustomSaving.GetString(SaveKey))));
    }

    protected override void OnFrame() => FollowPieces();

    private void OnTrigger(SO_ProxyEvent fired)
    {
        foreach (var config in _configs)
            if (config.TriggerEvent == fired)
                ShowPieces(config);
    }

    private void ShowLevel(int level)
    {
        if (level == 0)
            HidePieces();
        else if (level < _configs.Length)
            ShowPieces(_configs[level]);
        Publish(level);
    }

    private void ShowPieces(UpgConfig config) => _targets.ForEach(piece => piece.Apply(config));

    private void HidePieces() => _targets.ForEach(piece => piece.Object.SetActive(false));

    private void FollowPieces()
    {
        int level = 0;
        foreach (var piece in _targets)
            if (piece.Object.IsActiveInHierarchy)
                level = Math.Max(level, piece.HighestLevel);
        Publish(level);
    }

    private void Publish(int level)
    {
        LevelIndex = level;
        _progressionState.Value = LevelTexts[level];
        _reachedLvl1.Value = level >= 1;
        _reachedLvl2.Value = level >= 2;
        _reachedLvl3.Value = level >= 3;
    }

    // The level goes into the same record as the board that gave up the part, and once more when things have settled.
    private void OnSave()
    {
        string written = SaveData();
        WhileAlive.After(
            SecondSaveDelay,
            () =>
            {
                // Whatever has written the key since, such as a prestige reset, knows better.
                if (IsActive && CustomSaving.GetString(SaveKey) == written)
                    SaveData();
            }
        );
    }

    private string SaveData()
    {
        FollowPieces();
        CustomSaving.SaveString(SaveKey, _progressionState.Value);
        return _progressionState.Value;
    }
}
