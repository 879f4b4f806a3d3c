/*
 * Checks the proxy assets through which game parts share values and events: dispatch order, change
 * notices, derived values, resets, reporting and memory use, and also number formatting. Handlers,
 * watchers and the fake phone write into one list, so a test can compare what was heard and in
 * which order. Values computed from others are announced by the updater in the scene, which is why
 * those tests let frames pass.
 */
using Corvane.Platform.Devices;

namespace Corvane.Tests.Core;

public sealed class ProxyTests : IDisposable
{
    private readonly PlaySession _game = TestScene.Start(
        """
        assets:
          SO_ProxyEvent:
            Go: { AnalyticsEvent: GoName }
            Quiet: { DebugLog: true }
          SO_ProxyIntEvent: { Hit: { AnalyticsEvent: GoName, AnalyticsErrorOutput: Problem } }
          SO_ProxyString: { GoName: { _value: went }, Problem: {} }
          SO_ProxyBool: { On: {}, Off: { _invert: true }, Kept: { _ignoreReset: true } }
          SO_ProxyInt: { Count: { _startValue: 3 } }
          SO_ProxyFloat:
            Speed: { _startValue: 120 }
            Least: { _getProduct: { _operation: Min, _set: [Speed] } }
            Most: { _getProduct: { _operation: Max, _set: [Speed] } }
          SO_ProxyGameObject: { Held: {} }
          SO_ProxyBool_Product:
            Always: {}
            Never: { _operation: Or }
            Vetoed: { _condition: Never, _expectedConditionValue: true }
            Ready:
              _proxyBool: [{ ProxyBool: On, Expected: true }]
              _nestedProxyProducts: [{ ProxyProductBool: Never, Expected: false }]
              _setGO: [{ ProxyGO: Held, IsActiveInHierarchy: true, Expected: true }]
          SO_AllProxyObjects:
            All: { ProxyBool: "*", ProxyBool_Product: "*", ProxyFloat: "*", ProxyIntList: "*", ProxyString: "*", ProxyGameObject: "*" }
        scenes:
          Test:
            - components: [AllProxyUpdater: { _allProxyObjects: All, _updateLoop: true }]
            - name: Thing
        """
    );
    /// <summary>
    /// Mixes handler names, names of changed proxies and reported event names, so a test should
    /// attach only the sources it wants to compare.
    /// </summary>
    private readonly List<string> _heard = [];

    private SO_ProxyEvent Go => _game.Asset<SO_ProxyEvent>("Go");

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Subscribing A, B, A leaves B, A, because a repeated subscription first drops the old place.
    /// The plain add then appends a second B, giving B, A, B.
    /// </summary>
    [Fact]
    public void Subscribing_again_moves_a_handler_to_the_end_while_a_plain_add_repeats_it()
    {
        Go.SubscribeToEvent(A);
        Go.SubscribeToEvent(B);
        Go.SubscribeToEvent(A);
        Go.AddSimpleProxyEvent(B);
        Go.FireEvent();
        Assert.Equal(["B", "A", "B"], _heard);
    }

    /// <summary>
    /// The first handler removes A while the event is being dispatched; A is still called in that
    /// round but not in the next. The second firing gives no position, so the latest one falls back
    /// to (1, 1, 1) and does not keep (3, 4, 5).
    /// </summary>
    [Fact]
    public void A_change_of_handlers_in_mid_dispatch_counts_from_the_next_firing()
    {
        Go.SubscribeToEvent(_ => Go.UnsubscribeFromEvent(A));
        Go.SubscribeToEvent(A);
        Go.FireEventWithPos(new(3, 4, 5));
        Go.FireEvent();
        Assert.Equal(["A"], _heard);
        Assert.Equal(Vector3.One, Go.GetLatestPos());
    }

    [Fact]
    public void An_event_is_reported_even_if_nobody_listens_and_one_failed_report_does_not_stop_the_other()
    {
        _game.Allow("Failed to send analytics event");
        _game.Host.Devices.Provide<IPlatformAnalytics>(new FakePhone(_heard));
        _game.Play("fire Quiet\nfire Go");
        // Installed only after Go has been reported once, so the second "went" proves that the
        // phone still gets Hit although this client throws. The error text goes to Problem, the
        // output named in Hit's settings.
        AppMetricaActivator.SetDevToDevService(new BrokenClient());
        _game.Play("fire Hit 2");

        Assert.True(_game.Logged("Null Event: Quiet"));
        Assert.Equal(["went", "went"], _heard);
        Assert.Equal("Failed to send analytics event (AppMetricaActivator): down", _game.String("Problem").Value);
    }

    /// <summary>
    /// On and Count already hold the written value and still give a notice for each write. Speed
    /// changes from 120 to 5 on the first write and stays silent on the second.
    /// </summary>
    [Theory]
    [InlineData("On", "false", 2)]
    [InlineData("Count", "3", 2)]
    [InlineData("Problem", "x", 2)]
    [InlineData("Speed", "5", 1)]
    public void Only_a_float_keeps_quiet_about_an_equal_write(string name, string value, int notices)
    {
        Watch(name);
        _game.Play($"set {name} {value}\nset {name} {value}");
        Assert.Equal(notices, _heard.Count);
    }

    /// <summary>
    /// With no inputs, a product is true by default and false with Or; Vetoed is false because its
    /// condition never becomes true. Least and Most ignore their own stored value: Least is the
    /// smaller of 100 and Speed, Most the larger of 0 and Speed.
    /// </summary>
    [Theory]
    [InlineData("expect Always == true\nexpect Never == false\nexpect Vetoed == false")]
    [InlineData("set Off true\nexpect Off == false")]
    [InlineData("set Least 1\nexpect Least == 100\nexpect Most == 120")]
    [InlineData("set Speed -5\nexpect Least == -5\nexpect Most == 0")]
    public void Derived_values_read_as_they_should(string script) => _game.Play(script);

    /// <summary>
    /// Switching On to true and back before a frame passes leaves Ready unchanged, so nothing is
    /// announced. Destroying Thing clears Held and thereby Ready, each heard once over three
    /// frames. Watching begins after Held is assigned, which keeps that write out of the list.
    /// </summary>
    [Fact]
    public void The_updater_announces_computed_changes_and_a_destroyed_object_once()
    {
        _game.Asset<SO_ProxyGameObject>("Held").SetValue(_game.Find("Thing"));
        Watch("Ready", "Held", "Always");
        _game.Play("set On true\nset On false\nframes 1\nset On true\nframes 3");
        _game.Find("Thing").Destroy();
        _game.Frames(3);
        Assert.Equal(["Ready", "Held", "Ready"], _heard);
    }

    [Fact]
    public void A_reset_is_silent_but_for_object_references_and_keeps_texts()
    {
        _game.Play("set On true\nset Kept true\nset Count 9\nset Speed 1\nset Problem x");
        // Watching starts after the writes, so only notices from the reset itself are collected.
        // Held announces itself although it was empty before.
        Watch("On", "Count", "Speed", "Held");
        _game.Asset<SO_AllProxyObjects>("All").ResetAll();
        _game.Play(
            "expect On == false\nexpect Kept == true\nexpect Count == 3\nexpect Speed == 120\nexpect Problem == x"
        );
        Assert.Equal(["Held"], _heard);
    }

    [Fact]
    public void Firing_reading_writing_and_an_idle_frame_allocate_nothing()
    {
        var (go, speed, hit) = (Go, _game.Float("Speed"), _game.Asset<SO_ProxyIntEvent>("Hit"));
        go.SubscribeToEvent(_ => speed.Value += 1);
        // A first round outside the measurement absorbs one-time costs such as compilation and
        // lazy setup. The counter covers the current thread only.
        Round();
        long before = GC.GetAllocatedBytesForCurrentThread();
        Round();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        void Round()
        {
            go.FireEvent();
            hit.FireEventWithValue(1);
            _game.Frames(5);
        }
    }

    /// <summary>
    /// The unit is chosen before rounding, so 999.6 becomes 1000 and not 1K. D is the last unit,
    /// hence 5e36 / 1e33 = 5000D. Negative amounts are not shortened, and one that rounds to zero
    /// loses its minus sign.
    /// </summary>
    [Theory]
    [InlineData(999.6, false, "1000")]
    [InlineData(1000, false, "1K")]
    [InlineData(1234567, false, "1.23M")]
    [InlineData(5e36, false, "5000D")]
    [InlineData(-2500, false, "-2500")]
    [InlineData(-0.3, false, "0")]
    [InlineData(-0.3, true, "0")]
    [InlineData(1234567.8, true, "1 234 568")]
    public void Amounts_are_written_short_or_in_full(double amount, bool full, string text) =>
        Assert.Equal(text, NumberFormatter.FormatNumber(amount, new NumberFormatConfig(), full));

    private void A(SO_ProxyEvent info) => _heard.Add("A");

    private void B(SO_ProxyEvent info) => _heard.Add("B");

    /// <summary>
    /// Notes the name of a proxy at each notice, not its value. Every pass of the loop has its own
    /// name variable, so the callbacks do not end up sharing the last one.
    /// </summary>
    private void Watch(params string[] names)
    {
        foreach (string name in names)
            _game.Host.WhileRunning.Watch(_game.Asset<ProxyValue>(name), () => _heard.Add(name));
    }

    /// <summary>
    /// Both overloads throw, so a report fails whichever one is used, and "down" can be recognised
    /// at the end of the error text.
    /// </summary>
    private sealed class BrokenClient : IAnalyticsClient
    {
        public void SendEvent(string eventName) => throw new InvalidOperationException("down");

        public void SendEvent(SO_ProxyAnalyticEvent eventData) => throw new InvalidOperationException("down");
    }
}
