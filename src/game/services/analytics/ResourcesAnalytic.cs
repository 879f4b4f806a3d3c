/*
 * Publishes the player's balances through shared assets: each send fills the payload asset first
 * and fires its event afterwards, so that listeners find the data in place. Shortly after the
 * first frame the full balance goes out, a snapshot is taken and a repeating timer starts. Each
 * timer call reports the differences from the snapshot and then replaces it. Quitting and
 * destruction send the full balance again.
 */
namespace Corvane.Game.Services;

/// <summary>Reports the player's resources: the balances at the start and the end, and their changes in between.</summary>
public sealed class ResourcesAnalytic : Component
{
    [Field]
    private int _minutesBetweenReports = 5;

    [Field]
    private SO_ProxyFloat _currentMoney = null!;

    [Field]
    private SO_ProxyFloat _currentFuel = null!;

    [Field]
    private SO_ProxyFloat _currentAmmo = null!;

    [Field]
    private SO_ProxyFloat _currentRadar = null!;

    [Field]
    private SO_ProxyFloat _currentFlare = null!;

    [Field]
    private SO_ProxyFloat _currentFixUp = null!;

    [Field]
    private SO_ProxyEvent? _analyticOnExit;

    [Field]
    private SO_ProxyAnalyticEvent? _analyticCurrentBalance;

    [Field]
    private SO_ProxyEvent? _analyticOnChangeBalance;

    [Field]
    private SO_ProxyAnalyticEvent? _analyticChangeBalance;

    /// <summary>
    /// The balances as of the last report. It must be filled before the first delta, because
    /// pairing with an empty list yields no changes at all.
    /// </summary>
    private List<BalanceEntry> _snapshot = [];

    protected override void OnFirstFrame() => WhileAlive.After(1, StartPeriodicCurrencyAccrual);

    protected override void OnQuit() => SendAnalyticCurrentBalance();

    protected override void OnDestroy() => SendAnalyticCurrentBalance();

    /// <summary>
    /// The order matters: the delta pairs two of these lists by position, so an entry must keep its
    /// place between calls.
    /// </summary>
    private List<BalanceEntry> Balances() =>
        [
            new("Money", _currentMoney.Value),
            new("Fuel", _currentFuel.Value),
            new("Ammo", _currentAmmo.Value),
            new("Radar", _currentRadar.Value),
            new("Flare", _currentFlare.Value),
            new("FixUp", _currentFixUp.Value),
        ];

    private void StartPeriodicCurrencyAccrual()
    {
        SendAnalyticCurrentBalance();
        _snapshot = Balances();
        Log.Info("Start ResourcesAnalytic");
        // The setting is in minutes, and the default of 5 becomes an interval of 300.
        WhileAlive.Every(_minutesBetweenReports * 60, SendAnalyticCurrencyAccrualDelta);
    }

    private void SendAnalyticCurrentBalance()
    {
        _analyticCurrentBalance?.currentBalance = Balances();
        _analyticOnExit?.FireEvent();
    }

    private void SendAnalyticCurrencyAccrualDelta()
    {
        // Money that went from 100 to 130 gives an entry of 30, and from 100 to 80 one of -20. The
        // copy keeps the resource's name and replaces only the value.
        var changes = Balances().Zip(_snapshot, (now, before) => now with { value = now.value - before.value });
        _analyticChangeBalance?.boughtGroups = [];
        _analyticChangeBalance?.earnedGroups = [new() { source = "All Sources", entries = [.. changes] }];
        _analyticOnChangeBalance?.FireEvent();
        // Without a new snapshot the next report would count the same changes again.
        _snapshot = Balances();
    }
}
