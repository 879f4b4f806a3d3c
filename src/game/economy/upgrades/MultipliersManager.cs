/*
 * Recalculates two income figures from scratch when the update event fires while the component is
 * enabled, or on a direct call to UpdateMultipliersValues. The core figure sums the multipliers of
 * open vehicle and base nodes and the cached paragon value; the total adds condition bonuses,
 * quest values and distance on top. Both results are written to their proxies before either change
 * event fires, so a listener to one can already read the new value of the other.
 */
namespace Corvane.Game.Economy;

/// <summary>A bonus that counts once for each of its conditions that holds.</summary>
public sealed class PerBoolMult
{
    public string Name = "";
    public float MultPer;
    public SO_ProxyBool[] AllBools = [];
    public SO_ProxyBool_Product[] AllBoolProducts = [];

    /// <summary>
    /// Each true condition pays the full MultPer, so with 0.5, two true bools and one true product
    /// give 1.5. A condition listed twice pays twice.
    /// </summary>
    public float Earned
    {
        get
        {
            float sum = 0;
            foreach (var condition in AllBools)
                sum += condition.Value ? MultPer : 0;
            foreach (var condition in AllBoolProducts)
                sum += condition.Value ? MultPer : 0;
            return sum;
        }
    }
}

/// <summary>Adds up the income multipliers: the core of vehicles, base and prestige, and the total with every bonus.</summary>
public sealed class MultipliersManager : Component
{
    [Field]
    private SO_ProxyEvent? _proxyUpdateEvent;

    [Field]
    private PerBoolMult[] _boolsToMultiplier = [];

    [Field]
    private UpgradeBaseDataSO[] _upgradeBaseList = [];

    [Field]
    private UpgradeBaseDataSO[] _upgradeVehicleList = [];

    [Field]
    private SO_ProxyFloat? _cachedParagonMultiplier;

    /// <summary>Only its whole part counts.</summary>
    [Field]
    private SO_ProxyFloat? _distanceMultiplier;

    /// <summary>Distance then adds at most 1 for each vehicle owned; a ride kept going on supplies has no other limit.</summary>
    [Field]
    private bool _limitDistanceByVehicles;

    [Field]
    private SO_ProxyFloat[] _questMultipliers = [];

    [Field]
    private SO_ProxyFloat? _coreMultiplier;

    [Field]
    private SO_ProxyFloat _totalMultiplier = null!;

    /// <summary>These two fire on a fall as well.</summary>
    [Field]
    private SO_ProxyEvent? _coreMultiplierIncreased;

    [Field]
    private SO_ProxyEvent? _totalMultiplierIncreased;

    private float _prevMult_Core;
    private float _prevMult_Total;

    public void OnProxyUpdate(SO_ProxyEvent proxyEvent) => UpdateMultipliersValues();

    public void UpdateMultipliersValues()
    {
        float core = SumOpen(_upgradeVehicleList) + SumOpen(_upgradeBaseList) + (_cachedParagonMultiplier?.Value ?? 0);
        float total = core + SumBonuses() + DistanceBonus();
        _coreMultiplier?.Value = core;
        _totalMultiplier.Value = total;
        AnnounceChange(ref _prevMult_Core, core, _coreMultiplierIncreased);
        AnnounceChange(ref _prevMult_Total, total, _totalMultiplierIncreased);
    }

    protected override void OnEnable() => WhileEnabled.Subscribe(_proxyUpdateEvent, OnProxyUpdate);

    private static float SumOpen(UpgradeBaseDataSO[] nodes)
    {
        float sum = 0;
        foreach (var node in nodes)
            sum += node.isOpen ? node.multiplier : 0;
        return sum;
    }

    private static int CountOpen(UpgradeBaseDataSO[] nodes)
    {
        int count = 0;
        foreach (var node in nodes)
            count += node.isOpen ? 1 : 0;
        return count;
    }

    /// <summary>
    /// Compares with the value last announced, not the last one computed, so small drifts add up
    /// until they are large enough to fire. The previous-value fields start at 0, so a first result
    /// clearly above 0 fires too.
    /// </summary>
    private static void AnnounceChange(ref float announced, float value, SO_ProxyEvent? changed)
    {
        if (Maths.NearlyEqual(announced, value))
            return;
        announced = value;
        changed?.FireEvent();
    }

    /// <summary>
    /// Takes whole miles first, then the cap: 3.9 with two open vehicle nodes gives 2 when limited
    /// and 3 otherwise. Without a distance proxy the result is 0.
    /// </summary>
    private float DistanceBonus()
    {
        float miles = MathF.Floor(_distanceMultiplier?.Value ?? 0);
        return _limitDistanceByVehicles ? Math.Min(miles, CountOpen(_upgradeVehicleList)) : miles;
    }

    private float SumBonuses()
    {
        float sum = 0;
        foreach (var bonus in _boolsToMultiplier)
            sum += bonus.Earned;
        foreach (var quest in _questMultipliers)
            sum += quest.Value;
        return sum;
    }
}
