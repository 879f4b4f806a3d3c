namespace Corvane.Game.Economy;

/// <summary>The prestige reset: it starts vehicles and base over, and carries the multiplier into the next cycle.</summary>
public sealed class GameResetManager : Component
{
    private const string MultipliersKey = "PreviousMultipliers";
    private const string CountKey = "CountResetProgression";

    /// <summary>The share of the multiplier that is not carried over.</summary>
    private const float MultiplierLost = 2;
    private const float LoadDelay = 0.1f;
    private const float WipeDelay = 0.5f;
    private const float SaveDelay = 0.1f;

    [Field]
    private SO_ProxyEvent? _resetEvent;

    /// <summary>Resets the last vehicle's record and nothing else.</summary>
    [Field]
    private SO_ProxyEvent? _clearProgressOnlyEvent;

    [Field]
    private SO_ProxyEvent? _endResetProgression;

    [Field]
    private DynamicDataVehicleSO _lastVehicle = null!;

    [Field]
    private SO_ProxyFloat _allMultipliers = null!;

    [Field]
    private SO_ProxyEvent _deleteAllDataEvent = null!;

    [Field]
    private SO_ProxyEvent _spawnSimpleCar = null!;

    [Field]
    private SO_ProxyEvent _deleteDataBaseUpgrades = null!;

    [Field]
    private SO_ProxyFloat _previousMultipliers = null!;

    [Field]
    private SO_ProxyBool? _resetIsPossible;

    [Field]
    private SO_ProxyInt _countReset = null!;

    [Field]
    private SO_ProxyEvent? _savingEvent;

    [Field]
    private bool _savingOnEvent = true;

    [Field]
    private SO_ProxyBool _resettingAllProgression = null!;

    /// <summary>The names under which the vehicles save their upgrade levels.</summary>
    [Field]
    private string[] _saveNamesUpgrades = [];

    private bool _isWipeDue;

    /// <summary>Does nothing while a reset is under way, which would carry the multiplier over twice.</summary>
    public void ResetGame()
    {
        if (!_resettingAllProgression.Value)
            _ = Reset();
    }

    public void OnDynamicDataVehicleChanged() =>
        _resetIsPossible?.Value =
            _lastVehicle.isContentOpen
            && Array.TrueForAll(
                _lastVehicle.Upgrades,
                upgrade => upgrade.UpgType == UpgCategory.Weapon || upgrade.ProgressLevel >= UpgradeData.TopLevel
            );

    public void ResetAllUpgrades()
    {
        foreach (string vehicle in _saveNamesUpgrades)
        foreach (var category in Enum.GetValues<UpgCategory>())
            CustomSaving.SaveString(UpgradesMananger.KeyFor(vehicle, category), "0");
    }

    public async Routine SetResettingProgressionTemporarily(float durationInSeconds)
    {
        _resettingAllProgression.Value = true;
        await Host.WhileRunning.Delay(durationInSeconds);
        _resettingAllProgression.Value = false;
    }

    protected override void OnCreate()
    {
        WhileAlive.Subscribe(_resetEvent, ResetGame);
        WhileAlive.Subscribe(_clearProgressOnlyEvent, _lastVehicle.ResetDynamicDataVehicle);
        _lastVehicle.OnChanged += OnDynamicDataVehicleChanged;
        WhileAlive.OnEnd(() => _lastVehicle.OnChanged -= OnDynamicDataVehicleChanged);
    }

    protected override void OnFirstFrame() => WhileAlive.After(LoadDelay, Load);

    // The saves are held until the reset is whole, and the closing one would otherwise be lost.
    protected override void OnQuit()
    {
        if (!_resettingAllProgression.Value)
            return;
        if (_isWipeDue)
            Wipe();
        _resettingAllProgression.Value = false;
        if (_savingOnEvent)
            _savingEvent?.FireEvent();
    }

    private void Load()
    {
        // Below nothing a ride would cost money; a reset, which needs the whole fleet at the top, carries far more.
        _previousMultipliers.Value = CustomSaving.GetAmount(MultipliersKey);
        _countReset.Value = CustomSaving.GetInt(CountKey);
        OnDynamicDataVehicleChanged();
    }

    private void CarryMultiplierOver()
    {
        _previousMultipliers.Value = _allMultipliers.Value - MultiplierLost;
        Log.Info(FormattableString.Invariant($"[GameResetManager] Cached Multipliers: {_allMultipliers.Value}"));
        _countReset.Value++;
        CustomSaving.SaveFloat(MultipliersKey, _previousMultipliers.Value);
        CustomSaving.SaveInt(CountKey, _countReset.Value);
    }

    // Saves wait while the flag is set, so it comes first and goes with the last step: a save in the middle would keep
    // the reward and the progress. A step that fails must not hold them until the game quits. Half a reset is worse
    // than none, so the waits outlive the component.
    private async Routine Reset()
    {
        _resettingAllProgression.Value = true;
        try
        {
            CarryMultiplierOver();
            _deleteDataBaseUpgrades.FireEvent();
            _spawnSimpleCar.FireEvent();
            _isWipeDue = true;
            await Host.WhileRunning.Delay(WipeDelay);
            Wipe();
            if (_savingOnEvent)
            {
                await Host.WhileRunning.Delay(SaveDelay);
                _savingEvent?.FireEvent();
            }
            _endResetProgression?.FireEvent();
            _spawnSimpleCar.FireEvent();
        }
        finally
        {
            _resettingAllProgression.Value = false;
        }
    }

    private void Wipe()
    {
        _isWipeDue = false;
        ResetAllUpgrades();
        _deleteAllDataEvent.FireEvent();
    }
}
