/*
 * Turns the open upgrades into one amount and one interval for each of seven kinds of gain, and
 * places the base. OnCreate pairs each kind with its two shared floats in _outputs; when
 * _updateEvent fires, OnProxyUpdate asks BestGain about each pair and writes the results. The
 * floats change when that method runs, not at the moment a card opens an upgrade. Separately,
 * _spawnBaseEvent leads to InstantinateBase.
 */
namespace Corvane.Game.Economy;

/// <summary>Places the base in the world, and works out how much of each gain its open upgrades yield, and how often.</summary>
public sealed class BaseManager : Component
{
    private static readonly Vector3 BasePosition = new(0, 0, -75);

    [Field]
    private Template? _basePrefab;

    [Field]
    private SO_ProxyEvent? _spawnBaseEvent;

    [Field]
    private SO_ProxyEvent? _updateEvent;

    [Field]
    private UpgradeBaseDataSO[] _upgradeBaseList = [];

    [Field]
    private SO_ProxyEvent _restartTiles = null!;

    [Field]
    private SO_ProxyFloat? _activeGainCash;

    [Field]
    private SO_ProxyFloat? _GainCashTime;

    [Field]
    private SO_ProxyFloat? _activeGainFuel;

    [Field]
    private SO_ProxyFloat? _GainFuelTime;

    [Field]
    private SO_ProxyFloat? _activeGainFixUp;

    [Field]
    private SO_ProxyFloat? _GainFixUpTime;

    [Field]
    private SO_ProxyFloat? _activeGainAmmo;

    [Field]
    private SO_ProxyFloat? _GainAmmoTime;

    [Field]
    private SO_ProxyFloat? _activeGainRadar;

    [Field]
    private SO_ProxyFloat? _GainRadarTime;

    [Field]
    private SO_ProxyFloat? _activeGainFlare;

    [Field]
    private SO_ProxyFloat? _GainFlareTime;

    [Field]
    private SO_ProxyFloat? _activeGainBoostRefill;

    [Field]
    private SO_ProxyFloat? _GainBoostRefillTime;

    private SceneObject? _baseGO;
    private (ValuesCategory Kind, SO_ProxyFloat? Amount, SO_ProxyFloat? Interval)[] _outputs = [];

    public void OnProxyUpdate(SO_ProxyEvent proxyEvent)
    {
        // All amounts are written before the first interval, so code that reacts to a new interval
        // already finds the new amounts. An output without a float is skipped.
        foreach (var output in _outputs)
            output.Amount?.Value = BestGain(output.Kind).Amount;
        foreach (var output in _outputs)
            output.Interval?.Value = BestGain(output.Kind).Interval;
    }

    public void InstantinateBase(SO_ProxyEvent info)
    {
        // The base is built once and reused: later calls show it again and move it back to its
        // place. Check demands a prefab wherever _spawnBaseEvent is set, hence the exclamation
        // mark.
        _baseGO ??= Host.Scenes.Instantiate(_basePrefab!, Transform);
        _baseGO.SetActive(true);
        _baseGO.Transform.LocalPosition = BasePosition;
        _restartTiles.FireEvent();
    }

    protected override void Check(ContentCheck check) =>
        check.That(
            _spawnBaseEvent is null || _basePrefab is not null,
            nameof(_spawnBaseEvent),
            "there is no _basePrefab to place"
        );

    protected override void OnCreate()
    {
        // A kind of gain that is missing from this table is not written, so a new one needs a row
        // here as well as its two fields.
        _outputs =
        [
            (ValuesCategory.Gain_Cash, _activeGainCash, _GainCashTime),
            (ValuesCategory.Gain_Fuel, _activeGainFuel, _GainFuelTime),
            (ValuesCategory.Gain_FixUp, _activeGainFixUp, _GainFixUpTime),
            (ValuesCategory.Gain_Ammo, _activeGainAmmo, _GainAmmoTime),
            (ValuesCategory.Gain_Radar, _activeGainRadar, _GainRadarTime),
            (ValuesCategory.Gain_Flare, _activeGainFlare, _GainFlareTime),
            (ValuesCategory.Gain_BoostRefill, _activeGainBoostRefill, _GainBoostRefillTime),
        ];
        WhileAlive.Subscribe(_spawnBaseEvent, InstantinateBase);
        WhileAlive.Subscribe(_updateEvent, OnProxyUpdate);
    }

    /// <summary>The largest amount and the shortest interval, which may come from different upgrades.</summary>
    private (float Amount, float Interval) BestGain(ValuesCategory kind)
    {
        float amount = 0;
        // Starts as null rather than 0, because Min with 0 would return 0 however long the real
        // intervals are.
        float? interval = null;
        foreach (var upgrade in _upgradeBaseList)
        {
            if (!upgrade.isOpen)
                continue;
            foreach (var grant in upgrade.Components)
            {
                if (grant.Category != kind)
                    continue;
                // Open upgrades that grant 5 at an interval of 2 and 3 at an interval of 1 give
                // (5, 1).
                amount = MathF.Max(amount, grant.FinalValue);
                interval = MathF.Min(interval ?? grant.GainInterval, grant.GainInterval);
            }
        }
        // With no open upgrade for this kind the result is (0, 0).
        return (amount, interval ?? 0);
    }
}
