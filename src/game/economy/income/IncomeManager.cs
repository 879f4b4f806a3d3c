/*
 * Keeps one running balance and feeds it from driving, from a speed timer and from money events.
 * OnFrame first pays for driving, by tick or by distance as _gainInterval decides, then advances
 * the checkpoint timer and refreshes the average. Gains that pass through Earn enter both the
 * balance and the _gains queue, from which UpdateAverage derives income per second; ExternalReward
 * and the smallest distance payments touch the balance alone. OnCreate loads the saved values
 * before it subscribes to events, and Save writes them back when _saveEvent fires.
 */
namespace Corvane.Game.Economy;

/// <summary>A happening of the game that pays.</summary>
public sealed class MoneyEvent
{
    public string Name = "";
    public SO_ProxyEvent TriggerEvent = null!;
    /// <summary>
    /// At 0 the event pays nothing, and the search for a matching entry ends there.
    /// </summary>
    public SO_ProxyFloat AddAmount = null!;
    public IncomeElementIcon Icon;
    public bool useMultiplier;
}

/// <summary>A bonus for every so many seconds of keeping up speed.</summary>
public sealed class DistReward
{
    /// <summary>
    /// Seconds above CheckpointSpeed that earn one Reward; slow spells pause the count without
    /// clearing it.
    /// </summary>
    public float TimeDelay;
    public float Reward;
}

/// <summary>Holds the player's balance, and credits what driving and the money events earn.</summary>
public sealed class IncomeManager : Component
{
    /// <summary>
    /// The keys are shared by OnCreate and Save; changing one cuts players off from the value they
    /// saved under it.
    /// </summary>
    private const string MoneyKey = "_currentMoney";
    private const string MultiplierIndexKey = "_multiplierIndex";
    private const string UpgradeButtonIndexKey = "_upgradeButtonIndex";
    private const float MilesPerPayment = 0.01f;
    private const float CheckpointSpeed = 10;
    private const float SmallestShownGain = 1;

    /// <summary>
    /// Oldest first, since Earn appends at the current time. _totalGainLastInterval is the running
    /// sum of these amounts, so the two must change together.
    /// </summary>
    private readonly Queue<(float Amount, double Time)> _gains = [];

    [Field]
    private SO_ProxyGameObject? _prxIncomeGainUI;

    [Field]
    private float _averageGainDuration = 5;

    [Field]
    private SO_ProxyFloat _moneyMult = null!;

    [Field]
    private SO_ProxyFloat _speedInMPH = null!;

    [Field]
    private MoneyEvent[] _gainEvents = [];

    [Field]
    private SO_ProxyIntEvent? _dynamicMoneyGainEvent;

    [Field]
    private SO_ProxyFloat _moneyCount = null!;

    [Field]
    private SO_ProxyFloat _averageGain = null!;

    /// <summary>Seconds between two payments for driving; 0 pays by distance instead.</summary>
    [Field]
    private float _gainInterval = 0.33f;

    [Field]
    private float _incomePerMile;

    /// <summary>Only the first entry counts.</summary>
    [Field]
    private float[] _incomeMultiplier = [1];

    [Field]
    private float _rewardMult = 2;

    [Field]
    private SO_ProxyBool? _rewardActive;

    /// <summary>
    /// Multiplies tick payments while _reductionActive holds and stacks with _rewardMult: with both
    /// at 2 and active, a tick pays four times as much.
    /// </summary>
    [Field]
    private float _reductionMult = 2;

    [Field]
    private SO_ProxyBool? _reductionActive;

    [Field]
    private SO_ProxyEvent? _resetToZero;

    [Field]
    private float _minimumIncomeDisplayInterval = 1;

    [Field]
    private float[] _costPerUpgrade = [];

    [Field]
    private DistReward? _rewardPerCheckpoint;

    [Field]
    private SO_ProxyEvent? _saveEvent;

    private float _currentMoney;
    private IncomeGainUI? _incomeGainUI;
    private double _lastIncomeDisplayTime;
    private float _milesSinceLastAward;
    private double _totalGainLastInterval;
    private float _updateIntervalLeft;
    private int _multiplierIndex;
    private int _upgradeButtonIndex;
    private float _currentCheckPointTime;

    /// <summary>
    /// Change the balance through this setter, even inside the class, or _moneyCount goes stale for
    /// whoever reads it.
    /// </summary>
    public float CurrentMoney
    {
        get => _currentMoney;
        set => _moneyCount.Value = _currentMoney = value;
    }

    public bool HasEnough(float amount) => amount <= CurrentMoney;

    /// <summary>
    /// A balance equal to the cost is enough and leaves 0; on false nothing has been taken.
    /// </summary>
    public bool TryBuy(float buyCost)
    {
        if (!HasEnough(buyCost))
            return false;
        CurrentMoney -= buyCost;
        return true;
    }

    /// <summary>Credits exactly this much: no multiplier, no pop-up, and no part in the average.</summary>
    public void ExternalReward(float incomeGain) => CurrentMoney += incomeGain;

    /// <summary>Buys the next step of the ladder of costs, if there is one and the balance covers it.</summary>
    public void TryUpgrade()
    {
        // The cast turns a negative index into a huge one, so a single comparison rejects both
        // ends, and does so before any money is taken. With three costs, the third purchase moves
        // the index to 3, where the ladder ends.
        if ((uint)_upgradeButtonIndex < _costPerUpgrade.Length && TryBuy(_costPerUpgrade[_upgradeButtonIndex]))
            _upgradeButtonIndex = Math.Clamp(++_multiplierIndex, 0, _costPerUpgrade.Length);
    }

    protected override void Check(ContentCheck check) =>
        check.That(_incomeMultiplier.Length > 0, nameof(_incomeMultiplier), "the income needs at least one multiplier");

    protected override void OnCreate()
    {
        CurrentMoney = CustomSaving.GetAmount(MoneyKey);
        _multiplierIndex = CustomSaving.GetInt(MultiplierIndexKey);
        _upgradeButtonIndex = CustomSaving.GetInt(UpgradeButtonIndexKey);

        WhileAlive.Subscribe(_gainEvents.Select(entry => entry.TriggerEvent), OnMoneyEvent);
        WhileAlive.Subscribe(_dynamicMoneyGainEvent, (_, amount) => Earn(amount));
        WhileAlive.Subscribe(_saveEvent, Save);
        WhileAlive.Subscribe(_resetToZero, () => CurrentMoney = 0);
    }

    /// <summary>
    /// Stays null if the proxy, its object or the component is missing; driving still pays then,
    /// but OnMoneyEvent returns without crediting.
    /// </summary>
    protected override void OnFirstFrame() => _incomeGainUI = _prxIncomeGainUI?.GetValue()?.Get<IncomeGainUI>();

    protected override void OnFrame()
    {
        if (_gainInterval == 0)
            PayByDistance();
        else
            PayByTick();
        CountTowardsCheckpoint();
        UpdateAverage();
    }

    private static float FactorWhile(SO_ProxyBool? active, float factor) => active is { Value: true } ? factor : 1;

    private void PayByTick()
    {
        _updateIntervalLeft -= Time.Delta;
        if (_updateIntervalLeft >= 0)
            return;
        // Restarts from the full interval, so overshoot is dropped and a long frame yields one
        // payment, not several.
        _updateIntervalLeft = _gainInterval;

        float boost = FactorWhile(_rewardActive, _rewardMult) * FactorWhile(_reductionActive, _reductionMult);
        // Speed / 60 is miles per minute, and the interval's length plays no part: at 60 mph with
        // _incomePerMile 3, multiplier 1 and no boost, each tick pays 3.
        float amount = _speedInMPH.Value * (_incomePerMile / 60) * _incomeMultiplier[0] * boost;
        if (amount < SmallestShownGain)
            return;
        Earn(amount);
        Show(amount, IncomeElementIcon.Road);
    }

    private void PayByDistance()
    {
        // Miles per hour times seconds, over 3600: at 36 mph one second adds 0.01 miles, just
        // enough for a payment.
        _milesSinceLastAward += _speedInMPH.Value * Time.Delta / 3600;
        if (_milesSinceLastAward < MilesPerPayment)
            return;
        float amount = _milesSinceLastAward * _incomePerMile * _incomeMultiplier[0] * _moneyMult.Value;
        _milesSinceLastAward = 0;
        // Too small to show, but still credited, whereas PayByTick drops such an amount. It stays
        // out of the average.
        if (amount < SmallestShownGain)
        {
            CurrentMoney += amount;
            return;
        }

        Earn(amount);
        // Only the pop-up is held back; the money is already credited, and a later pop-up shows
        // its own payment, not the sum of those skipped.
        if (Time.Now - _lastIncomeDisplayTime < _minimumIncomeDisplayInterval)
            return;
        _lastIncomeDisplayTime = Time.Now;
        Show(amount, IncomeElementIcon.Road);
    }

    private void CountTowardsCheckpoint()
    {
        if (_rewardPerCheckpoint is not { } checkpoint || _speedInMPH.Value <= CheckpointSpeed)
            return;
        _currentCheckPointTime += Time.Delta;
        if (_currentCheckPointTime < checkpoint.TimeDelay)
            return;
        _currentCheckPointTime = 0;
        Earn(checkpoint.Reward);
    }

    private void UpdateAverage()
    {
        // Runs after this frame's payments, so they count at once. Dividing by the whole window
        // gives income per second: 50 earned within 5 seconds reads as 10, even if it came in one
        // go.
        while (_gains.TryPeek(out var oldest) && oldest.Time < Time.Now - _averageGainDuration)
            _totalGainLastInterval -= _gains.Dequeue().Amount;
        _averageGain.Value = _gains.Count > 0 ? (float)_totalGainLastInterval / _averageGainDuration : 0;
    }

    private void OnMoneyEvent(SO_ProxyEvent fired)
    {
        if (_incomeGainUI is null)
            return;
        foreach (var entry in _gainEvents)
        {
            if (entry.TriggerEvent != fired)
                continue;
            if (entry.AddAmount.Value == 0)
                return;
            float amount = entry.AddAmount.Value * (entry.useMultiplier ? _moneyMult.Value : 1);
            // An entry that pays too little gives way to a later one with the same trigger; the
            // first that pays ends the search. An AddAmount of 0.4 with a multiplier of 3 makes
            // 1.2, which is credited in full and shown as +1.
            if (amount < SmallestShownGain)
                continue;
            Earn(amount);
            Show(amount, entry.Icon);
            return;
        }
    }

    private void Earn(float amount)
    {
        CurrentMoney += amount;
        _gains.Enqueue((amount, Time.Now));
        _totalGainLastInterval += amount;
    }

    private void Show(float amount, IncomeElementIcon kind) =>
        _incomeGainUI?.ShowIncomeGainElement(FormattableString.Invariant($"+{amount:F0}"), kind);

    private void Save()
    {
        CustomSaving.SaveFloat(MoneyKey, CurrentMoney);
        CustomSaving.SaveInt(MultiplierIndexKey, _multiplierIndex);
        CustomSaving.SaveInt(UpgradeButtonIndexKey, _upgradeButtonIndex);
    }
}
