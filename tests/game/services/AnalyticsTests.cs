/*
 * Runs DevToDevService against a real HTTP listener on the loopback address and compares the JSON
 * it sends. The constructor starts the listener first, since its address goes into the scene's
 * configuration, and then the scene. Tests fire events and let game time pass, while a background
 * task stores each request and answers with the current status. Before comparison, the device's
 * report id and the times are replaced by fixed letters, because they differ from run to run.
 */
using System.Net;
using System.Net.Sockets;
using System.Text.RegularExpressions;
using Corvane.Game.Services;
using Corvane.Platform.Devices;

namespace Corvane.Tests.Services;

public sealed class AnalyticsTests : IDisposable
{
    /// <summary>
    /// A distinctive text, so that searching the log for it can prove it was left out.
    /// </summary>
    private const string Key = "secret-app-key";

    private readonly HttpListener _listener = new();
    private readonly List<(string Address, string Body)> _received = [];
    private readonly PlaySession _game;
    /// <summary>
    /// Read anew for each answer, so a test can make the server fail after the constructor has
    /// started it.
    /// </summary>
    private int _status = 200;

    /// <summary>
    /// The doubled dollar sign keeps single braces literal, as the scene text is full of them.
    /// Jumped has quotes and Cyrillic letters to test escaping, and Doubled repeats the key A so
    /// that building its balance fails.
    /// </summary>
    public AnalyticsTests()
    {
        string endpoint = Listen();
        _game = TestScene.Start(
            $$"""
            assets:
              SO_ProxyBool: { Allowed: { _startValue: true } }
              SO_ProxyFloat: { Money: { _startValue: 1000 }, Other: { _startValue: 0.5 } }
              SO_ProxyAnalyticEvent: { Balance: { eventType: CurrentBalance }, Change: { eventType: CurrencyAccrual } }
              SO_ProxyEvent:
                Ready:
                Jumped: { AnalyticsEvent: { _value: 'Прыжок "1"' } }
                Taught: { SO_AnalyticEvent: { tutorialStep: 4 } }
                Doubled: { SO_AnalyticEvent: { eventType: CurrentBalance, currentBalance: [{ key: A }, { key: A }] } }
                Counted: { SO_AnalyticEvent: Balance }
                Changed: { SO_AnalyticEvent: Change }
            scenes:
              Test:
                - components:
                    - AnalyticsScope:
                        Config:
                          { endpoint: "{{endpoint}}", apiKeyAndroid: {{Key}}, isAnalyticsEnabledProxy: Allowed,
                            userIdProxy: { _value: u1 }, _userName: { _value: Ann }, onUserDataReady: Ready }
                    - ResourcesAnalytic:
                        { _currentMoney: Money, _currentFuel: Other, _currentAmmo: Other, _currentRadar: Other, _currentFlare: Other,
                          _currentFixUp: Other, _analyticOnExit: Counted, _analyticCurrentBalance: Balance,
                          _analyticOnChangeBalance: Changed, _analyticChangeBalance: Change }
            """,
            new() { Prepare = new FakePhone([]).Equip }
        );
    }

    /// <summary>The event of each report, with times written T and the device's name in reports D.</summary>
    private IEnumerable<string> Events =>
        _received.Select(report =>
            Regex.Match(Plain(report.Body), """ "events":\[(.*)\]\}\]\}\]\}$""".Trim()).Groups[1].Value
        );

    /// <summary>
    /// The game stops before the listener closes, so it isn't left reporting to a server that has
    /// gone. Closing also ends the answering task.
    /// </summary>
    public void Dispose()
    {
        _game.Dispose();
        _listener.Close();
    }

    /// <summary>
    /// The first four reports are the start sequence and the balance follows by itself. Setting
    /// Money from 1000 to 400 must be reported as a change of -600, not as the new amount, and the
    /// long wait lets the alive report arrive.
    /// </summary>
    [Fact]
    public void Every_kind_of_report_arrives_with_its_members_in_order()
    {
        _game.Play("fire Ready\nwait 2\nfire Jumped\nfire Taught\nset Money 400\nwait 300");

        Assert.Equal(
            [
                """{"code":"di","timestamp":T,"osVersion":"Phone OS 9","os":"Android","displayPpi":420.0,"displayResolution":"1280x720","dispalyDiagonal":"3.5","manufacturer":"Maker","model":"Maker X1","userAgent":"Corvane/1.0.0 (Android; Phone OS 9)","timeZoneOffset":0,"idfv":"D","idfa":"D"}""",
                """{"code":"ss","timestamp":T,"level":1,"sessionId":T}""",
                """{"code":"ce","name":"Analytics_Allowed_True","timestamp":T,"sessionId":T,"level":1,"parameters":{}}""",
                """{"code":"pl","timestamp":T,"level":1,"sessionId":T,"parameters":{"name":"Ann"}}""",
                """{"code":"cb","timestamp":T,"level":1,"sessionId":T,"balance":{"Money":1000.0,"Fuel":0.5,"Ammo":0.5,"Radar":0.5,"Flare":0.5,"FixUp":0.5}}""",
                """{"code":"ce","name":"Прыжок \"1\"","timestamp":T,"sessionId":T,"level":1,"parameters":{}}""",
                """{"code":"tr","timestamp":T,"sessionId":T,"level":1,"step":4}""",
                """{"code":"al","timestamp":T,"sessionId":T}""",
                """{"code":"ca","timestamp":T,"level":1,"sessionId":T,"earned":{"All Sources":{"Money":-600.0,"Fuel":0.0,"Ammo":0.0,"Radar":0.0,"Flare":0.0,"FixUp":0.0}}}""",
            ],
            Events
        );
        Assert.Equal($"/v2/analytics/report?appId={Key}", _received[0].Address);
        // A guest's account name is the beginning of the device id, and the secret deletes the reports.
        var device = _game.Host.Get<DeviceIdentity>();
        Assert.All(_received, report => Assert.DoesNotContain(device.Id[..10], report.Body));
        Assert.All(_received, report => Assert.DoesNotContain(device.DeletionSecret, report.Body));
        // Matches the start of the envelope around the events. The build version differs between
        // builds, so just its form is checked: 36 characters of hexadecimal digits and dashes.
        Assert.Matches(
            """^\{"reports":\[\{"deviceId":"D","userId":"u1","packages":\[\{"language":"english","country":"FI","appVersion":"1.0.0","appBuildVersion":"[-0-9a-f]{36}","bundle":"com.corvane.game","engine":"Corvane","events":""",
            Plain(_received[0].Body)
        );
    }

    /// <summary>
    /// One value of each kind shows how it is written: a float keeps its decimal point, an int has
    /// none, an enum goes by name, a list becomes an array and a char a string. Comparing the end
    /// of the event avoids the parts before the level.
    /// </summary>
    [Fact]
    public void A_custom_event_carries_its_parameters()
    {
        _game.Play("fire Ready\nwait 0.5");
        var client = _game.Host.Scenes.FindAll<AnalyticsScope>()[0].Client;
        client.SendEvent(
            "Bought",
            new Dictionary<string, object?>
            {
                ["item"] = "Ammo",
                ["price"] = 40f,
                ["count"] = 2,
                ["day"] = DayOfWeek.Monday,
                ["tiers"] = new List<int> { 1, 2 },
                ["at"] = 'x',
            }
        );
        _game.Frames(2);
        Assert.EndsWith(
            """level":1,"parameters":{"item":"Ammo","price":40.0,"count":2,"day":"Monday","tiers":[1,2],"at":"x"}}""",
            Events.Last()
        );
    }

    /// <summary>
    /// The alive report comes about 300 seconds after a start. The second start is 1 second later
    /// and the wait 302, so a second loop would have had time to send its own report; two session
    /// starts must still give one alive.
    /// </summary>
    [Fact]
    public void A_second_start_sequence_starts_no_second_alive_loop()
    {
        _game.Play("fire Ready\nwait 1\nfire Ready\nwait 302");
        Assert.Equal(
            (2, 1),
            (Events.Count(sent => sent.Contains("\"ss\"")), Events.Count(sent => sent.Contains("\"al\"")))
        );
    }

    /// <summary>
    /// The server refuses everything, yet four requests arrive, as many as the start sequence has.
    /// Doubled fails before it is sent, so it appears in the log but not in the count. The server's
    /// answer quotes the address with the key in it, which is why the log is searched for the key.
    /// </summary>
    [Fact]
    public void Failures_are_logged_without_the_key_and_the_sequence_goes_on()
    {
        _status = 500;
        _game.Play("allow DevToDev\nfire Ready\nwait 0.5\nfire Doubled\nwait 0.2");
        Assert.Equal(4, _received.Count);
        Assert.True(
            _game.Logged("Response code: 500") && _game.Logged("Error sending Current Balance event to DevToDev: ")
        );
        Assert.False(_game.Logged(Key));
    }

    /// <summary>
    /// Turns the report id into D and a 13-digit number after a colon into T, so
    /// "timestamp":1234567890123 becomes "timestamp":T. The lookbehind leaves the colon in place,
    /// and shorter numbers such as the level stay as they are.
    /// </summary>
    private string Plain(string body) =>
        Regex.Replace(body.Replace(_game.Host.Get<DeviceIdentity>().ReportId, "D"), @"(?<=:)\d{13}", "T");

    /// <summary>
    /// HttpListener needs a definite port, so a probe on port 0 lets the system pick a free one.
    /// The endpoint must be read before the probe stops, and the probe must stop before the
    /// listener can take the port. The prefix has to end with a slash, which the returned endpoint
    /// leaves out.
    /// </summary>
    private string Listen()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        string endpoint = $"http://{probe.LocalEndpoint}";
        probe.Stop();
        _listener.Prefixes.Add(endpoint + "/");
        _listener.Start();
        _ = Task.Run(Answer);
        return endpoint;
    }

    // Answers as many an error page does: by quoting the address.
    private async Task Answer()
    {
        // The pattern matches whatever comes, so the loop has no end of its own; it stops when the
        // closed listener makes the pending wait throw.
        while (await _listener.GetContextAsync() is var call)
        {
            // The request is stored before the answer goes out, so once the game has its response
            // the report is already in the list.
            _received.Add((call.Request.RawUrl!, await new StreamReader(call.Request.InputStream).ReadToEndAsync()));
            call.Response.StatusCode = _status;
            call.Response.Close(System.Text.Encoding.UTF8.GetBytes(call.Request.RawUrl!), willBlock: false);
        }
    }
}

/// <summary>
/// Builds the service the way the game's scopes do, and keeps a reference so that a test can call
/// it directly.
/// </summary>
public sealed class AnalyticsScope : LifetimeScope
{
    [Field]
    public SO_DevToDev_Config Config = null!;

    public DevToDevService Client { get; private set; } = null!;

    /// <summary>
    /// The assignment is also the array's element, so the host runs the same object that Client
    /// returns. Client is null until this has been called.
    /// </summary>
    protected override IEntryPoint[] Configure() => [Client = new DevToDevService(Config, Host)];
}
