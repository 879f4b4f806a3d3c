/*
 * Turns game events into JSON reports and posts each to the analytics server. Initialize only
 * subscribes; the user-data event then runs InitStart, which sends the opening reports, sets
 * _isInitialized and starts the alive loop. The public SendEvent methods lead to helpers that pair
 * a ReportKind with a function building the report's members, and these end in Send, which checks
 * consent and _isInitialized, wraps the members in the device's envelope, posts them and has
 * LogOutcome write the result. A report stopped by the check is dropped, not queued.
 */
using Corvane.Platform.Devices;

namespace Corvane.Game.Services;

/// <summary>
/// The analytics client: one HTTP report an event, never retried. Without the player's consent only the device and
/// the fact of the refusal are reported.
/// </summary>
public sealed class DevToDevService(SO_DevToDev_Config config, Host host) : IEntryPoint, IAnalyticsClient
{
    private const float AliveSeconds = 5 * 60;

    private readonly DeviceReport _device = new(host);
    /// <summary>
    /// Taken once when the service is created, so the reports of one run share the same id; it is
    /// the Unix time in milliseconds.
    /// </summary>
    private readonly long _sessionId = host.Clock.GetUtcNow().ToUnixTimeMilliseconds();
    private bool _isInitialized;
    private Routine? _aliveLoop;

    private long Now => host.Clock.GetUtcNow().ToUnixTimeMilliseconds();

    /// <summary>
    /// Read anew for each call. The configured endpoint wins, and the server setting is used only
    /// when it is empty. The appended path starts with a slash, so neither base is expected to end
    /// in one.
    /// </summary>
    private string ReportUrl =>
        (config.endpoint.Length > 0 ? config.endpoint : host.Settings["ServerUrl"])
        + "/v2/analytics/report?appId="
        + config.apiKeyAndroid;

    public void Initialize() => host.WhileRunning.Subscribe(config.onUserDataReady, () => _ = InitStart());

    public void Start() => AppMetricaActivator.SetDevToDevService(this);

    /// <summary>
    /// The report is not awaited; Send logs failures in building or posting it, and the caller
    /// learns nothing of them.
    /// </summary>
    public void SendEvent(string eventName) => SendEventAsync(eventName);

    public void SendEvent(string eventName, IReadOnlyDictionary<string, object?>? parameters) =>
        SendEventAsync(eventName, parameters);

    public void SendEvent(SO_ProxyAnalyticEvent eventData)
    {
        switch (eventData.eventType)
        {
            case ProxyAnalyticEventType.TutorialEvent:
                SendTutorialEventAsync(eventData.tutorialStep, eventData.tutorialLevel);
                break;
            case ProxyAnalyticEventType.CurrentBalance:
                SendCurrentBalanceAsync(eventData.currentBalance, eventData.currentBalanceLevel);
                break;
            case ProxyAnalyticEventType.CurrencyAccrual:
                SendCurrencyAccrualAsync(
                    eventData.boughtGroups,
                    eventData.earnedGroups,
                    eventData.currencyAccrualLevel
                );
                break;
        }
    }

    /// <summary>A key that comes twice fails here, and so its report is not sent.</summary>
    private static Members Map<T>(IEnumerable<T> items, Func<T, string> key, Func<T, object?> value)
    {
        var map = new Members();
        foreach (var item in items)
            map.Add(key(item), value(item));
        return map;
    }

    private static Members Amounts(List<BalanceEntry> entries) =>
        Map(entries, entry => entry.key, entry => entry.value);

    private async Routine InitStart()
    {
        Log.Info("DevToDevService: InitStart called");
        // Not awaited, so a slow reply does not hold up the session start; only the short delay
        // separates the two.
        _ = SendDeviceInfoEvent();
        await host.WhileRunning.Delay(0.1f);
        // Send drops reports that are subject to the check until this is set, so it comes before
        // the session start.
        _isInitialized = true;
        await SendSessionStartAsync(level: 1);
        // Bypasses the check, so that a refusal goes out too, as Analytics_Allowed_False.
        await SendEventAsyncWithoutCheck($"Analytics_Allowed_{config.isAnalyticsEnabledProxy.Value}");
        await SendPeopleEventAsync(level: 1);
        Log.Info("DevToDevService: Initialization sequence completed");
        // If the user data becomes ready again, the opening reports are sent again but no second
        // loop is started.
        _aliveLoop ??= AlivePingLoop();
    }

    private async Routine AlivePingLoop()
    {
        // The first ping comes 300 seconds after the opening reports. The loop has no exit of its
        // own; its wait is bound to WhileRunning.
        while (true)
        {
            await host.WhileRunning.Delay(AliveSeconds);
            await SendAliveEventAsync();
        }
    }

    private Routine SendDeviceInfoEvent() => Send(ReportKind.DeviceInfo, () => _device.Describe(Now));

    private Routine SendSessionStartAsync(int level) => Send(ReportKind.SessionStart, () => AtLevel(level));

    private Routine SendAliveEventAsync() =>
        Send(ReportKind.Alive, () => new() { ["timestamp"] = Now, ["sessionId"] = _sessionId });

    private Routine SendEventAsync(string name, IReadOnlyDictionary<string, object?>? parameters = null) =>
        Send(ReportKind.Custom(name), () => Custom(name, parameters));

    /// <summary>
    /// The copy with Skipped set to null makes Send pass over consent and _isInitialized for this
    /// report alone.
    /// </summary>
    private Routine SendEventAsyncWithoutCheck(string name) =>
        Send(ReportKind.Custom(name) with { Skipped = null }, () => Custom(name));

    private Routine SendPeopleEventAsync(int level) =>
        Send(
            ReportKind.People,
            () => AtLevel(level, ("parameters", new Members { ["name"] = config._userName.Value }))
        );

    private Routine SendTutorialEventAsync(int step, int level) =>
        Send(
            ReportKind.Tutorial(step),
            () =>
                new()
                {
                    ["timestamp"] = Now,
                    ["sessionId"] = _sessionId,
                    ["level"] = level,
                    ["step"] = step,
                }
        );

    private Routine SendCurrentBalanceAsync(List<BalanceEntry> balance, int level) =>
        Send(ReportKind.CurrentBalance(level), () => AtLevel(level, ("balance", Amounts(balance))));

    private Routine SendCurrencyAccrualAsync(List<CurrencyGroup> bought, List<CurrencyGroup> earned, int level)
    {
        return Send(
            ReportKind.CurrencyAccrual(level),
            () => AtLevel(level, ("bought", BySource(bought)), ("earned", BySource(earned)))
        );

        // Maps source to key to value. An empty list becomes null, which AtLevel leaves out: with
        // nothing bought and one source of earnings, the report has "earned" but no "bought". Two
        // groups of one source fail in Map.
        static Members? BySource(List<CurrencyGroup> groups) =>
            groups.Count == 0 ? null : Map(groups, group => group.source, group => Amounts(group.entries));
    }

    private Members Custom(string name, IReadOnlyDictionary<string, object?>? parameters = null) =>
        new()
        {
            ["name"] = name,
            ["timestamp"] = Now,
            ["sessionId"] = _sessionId,
            ["level"] = 1,
            ["parameters"] = parameters is null
                ? new Members()
                : Map(parameters, entry => entry.Key, entry => entry.Value),
        };

    private Members AtLevel(int level, params (string Name, Members? Value)[] more)
    {
        var members = new Members
        {
            ["timestamp"] = Now,
            ["level"] = level,
            ["sessionId"] = _sessionId,
        };
        foreach (var (name, value) in more.Where(member => member.Value is not null))
            members.Add(name, value);
        return members;
    }

    private async Routine Send(ReportKind kind, Func<Members> describe)
    {
        Log.Info($"DevToDevService: Attempting to send {kind.Attempt}");
        // Consent is read at each send, so a change of mind counts from the next report.
        if (kind.Skipped is not null && !(config.isAnalyticsEnabledProxy.Value && _isInitialized))
        {
            Log.Info($"DevToDevService: Analytics disabled or not initialized, skipping {kind.Skipped}");
            return;
        }
        try
        {
            // Built after the check, so a skipped report costs no work, and inside the try, so a
            // repeated key is logged instead of thrown at the caller.
            var reported = describe();
            reported.Insert(0, "code", kind.Code);
            string json = ReportJson.Write(_device.Envelope(config.userIdProxy.Value, reported));
            // The closing balance is reported as the game quits.
            var call = new HttpCall(HttpMethod.Post, ReportUrl) { Body = json, FinishOnQuit = kind.Code == "cb" };
            // An unsuccessful reply comes back as a value and is logged by LogOutcome; only
            // exceptions reach the catch.
            LogOutcome(kind, json, await host.Http.Send(call, host.WhileRunning));
        }
        catch (Exception failure)
        {
            Log.Error($"{kind.Failure}{failure.Message}\n{failure}");
        }
    }

    private void LogOutcome(ReportKind kind, string json, HttpReply reply)
    {
        string response = WithoutSecrets(reply.Text);
        if (!reply.Succeeded)
        {
            Log.Error(
                $"{kind.ApiError}{reply.Error}\nRequest data: {WithoutSecrets(json)}\nResponse code: {reply.Status}\nResponse: {response}"
            );
            return;
        }
        Log.Info(kind.Sent);
        if (kind.LogsResponse)
            Log.Info($"Response: {response}");
    }

    /// <summary>An error page may quote the key, and a guest's account name, with which the device id begins, is a secret.</summary>
    private string WithoutSecrets(string text) =>
        new[] { config.apiKeyAndroid, host.Get<DeviceIdentity>().Id, new StoredProfile(host).Account }
            .Where(secret => secret.Length > 0)
            .Aggregate(text, (masked, secret) => masked.Replace(secret, "…"));
}
