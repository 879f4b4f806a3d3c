/*
 * Tests the Telegram bridges: the ad slots with their daily limit and streak, and the haptic,
 * story and wallet components, with and without a hosting page. Events and values declared as
 * assets drive the components, and the fake Page records the calls that reach it. The ad tests
 * move the server's clock through TellServerTime and read the slots from a comma-separated string
 * in the save, where each number is the minute at which a slot becomes free and 0 is a free slot.
 */
using Corvane.Game.Backend;
using Corvane.Platform.Devices;

namespace Corvane.Tests.Backend;

public class MiniAppTests
{
    private const string TimersKey = "TelegramAdManager_AdTimers";

    /// <summary>
    /// No haptic entry exists for Hard, which one of the tests relies on. Bump is listed under both
    /// Soft and Light.
    /// </summary>
    private const string Bridges = """
        assets:
          SO_ProxyEvent: { Bump: {}, Post: {}, Connected: {}, Disconnected: {} }
          SO_ProxyFloat: { Lever: {}, Posts: {} }
          SO_ProxyBool: { WalletActive: {} }
        scenes:
          Test:
            - components:
                - TelegramStoryPoster: { mediaUrl: clip, text: Look, _countPostingStory: Posts, _postStoryEvent: Post }
                - TelegramHaptic:
                    enableHapticFeedback: { _startValue: true }
                    _sliderValue: Lever
                    hapticData: [{ hapticType: Soft, proxyEvent: [Bump] }, { hapticType: Light, proxyEvent: [Bump] }]
            - name: Wallet
              components:
                - TonConnectIntegration:
                    _connectButton: Connect
                    _disconnectButton: Disconnect
                    _isConnectedConfig: [{ Target: Connect, SetTo: false }, { Target: Disconnect, SetTo: true }]
                    _walletActive: WalletActive
                    _walletConnected: Connected
                    _walletDisconnected: Disconnected
              children: [{ each: { id: [Connect, Disconnect] }, name: $id, components: [Button] }]
        """;

    private readonly Page _page = new();

    [Fact]
    public void A_slot_is_blocked_for_a_day_of_the_servers_clock_and_a_reset_waits_for_it()
    {
        using var game = StartSlots(autoReset: false);
        // The first frame lets the component start before events are fired. With three slots the
        // fourth Watched changes nothing, and Reset has to wait because the slots are still
        // blocked.
        game.Play("frames 1\nfire Watched\nfire Watched\nfire Watched\nfire Watched\nfire Reset");
        game.Play("expect Shown == 3\nexpect Streak == 3\nexpect Full == true\nexpect Minutes == 1440");

        // A slot is blocked for 1440 minutes, so 90 minutes later 1350 are left.
        TellServerTime(game, TimeSpan.FromMinutes(90));
        game.Play("expect Minutes == 1350");
        TellServerTime(game, TimeSpan.FromHours(24));
        // Once the day is over the waiting reset clears the streak, but the count of ads shown
        // stays at 3.
        game.Play("fire TimeUpdated\nexpect Full == false\nexpect Minutes == 0\nexpect Streak == 0\nexpect Shown == 3");
    }

    [Fact]
    public void A_full_streak_of_the_pages_ads_frees_every_slot()
    {
        using var game = StartSlots(autoReset: true);
        // Show only asks the page for an ad; it is Watched that counts one.
        game.Play("frames 1\nfire Show\nfire Watched\nexpect Streak == 1");
        // The page's own report counts as the second ad, which fills the streak of 2 and, with the
        // automatic reset on, clears the streak, the count and the stored slots together.
        game.Get<TelegramAdManager>("Slots").OnAdCompleted("done");
        game.Play("expect Streak == 0\nexpect Shown == 0");
        Assert.Equal("0,0,0", CustomSaving.GetString(TimersKey));
        Assert.Equal(["ad your-block-id"], _page.Calls);
    }

    // 29539320 is the minute at which a session starts, in UTC.
    [Theory]
    [InlineData("x,29539330", 0, "0,29539330,0")]
    [InlineData("29539320,29539321,,29539999", 0, "0,29539321,0")]
    [InlineData("29539200", -5, "29539200,0,0")]
    public void Stored_slots_are_judged_by_the_local_clock_until_the_server_answers(
        string stored,
        int zone,
        string after
    )
    {
        // A number that is missing or unreadable becomes 0, as does a minute that has been
        // reached, and a fourth number is dropped because there are three slots. At five hours
        // behind UTC the local minute is 29539320 - 300 = 29539020, so 29539200 still lies ahead
        // and is kept, though in UTC it is past.
        using var game = StartSlots(autoReset: false, zone);
        // Saved before the first frame, in which the component reads, cleans and writes back the
        // slots.
        CustomSaving.SaveString(TimersKey, stored);
        game.Frame();
        Assert.Equal(after, CustomSaving.GetString(TimersKey));
    }

    [Fact]
    public void Without_a_page_the_bridges_only_say_so_and_the_wallet_gives_up_after_three_retries()
    {
        using var game = TestScene.Start(Bridges);
        // The story is counted even though no page could post it.
        game.Play("frames 1\nfire Bump\nfire Post\nexpect Posts == 1\nwait 5.5");
        Assert.True(game.Logged("PostStory is only available"));
        // At 5.5 seconds the retries must still be running; the failure is reported only after the
        // further wait.
        Assert.False(game.Logged("Failed to initialize TonConnect"));
        game.Wait(10);
        Assert.True(game.Logged("Failed to initialize TonConnect"));
        Assert.Equal(3, game.Log.Count(line => line.Text.StartsWith("TonConnect initialization is only")));

        var wallet = game.Get<TonConnectIntegration>("Wallet");
        // Stands in for the page's callback, which must work even after the retries have been
        // given up.
        wallet.OnWalletConnected("address");
        game.Play("expect WalletActive == true\nexpect Connect.active == false\nexpect fired:Connected == 1");
        // Takes effect in the game at once, without waiting for a page to confirm it.
        wallet.Disconnect();
        game.Play("expect WalletActive == false\nexpect Connect.active == true\nexpect fired:Disconnected == 1");
    }

    [Fact]
    public void With_a_page_the_bridges_call_it()
    {
        // The page is provided while the host is prepared, so the components find it when they
        // start.
        using var game = TestScene.Start(Bridges, new() { Prepare = host => host.Devices.Provide<IHostPage>(_page) });
        game.Play(
            "frames 1\nfire Bump\nfire Post\nset Lever 0.5\nwait 0.3\nset Lever 0.52\nwait 0.3\nset Lever 0.9\nwait 0.3"
        );
        game.Get<TonConnectIntegration>("Wallet").Connect();
        // Bump calls only Soft although Light lists it too. The moves of Lever add a single Light,
        // and the strength they ask for beyond that is Hard, which has no entry and is only
        // logged.
        Assert.Equal(["wallet?", "Soft", "clip Look", "Light", "connect"], _page.Calls);
        Assert.True(game.Logged("No haptic configuration found for type Hard"));
    }

    /// <summary>
    /// The string is set before the event because the handler reads it when the event fires. The
    /// offset counts from the device's present time, so successive calls do not add up.
    /// </summary>
    private static void TellServerTime(PlaySession game, TimeSpan ahead)
    {
        game.String("Time").Value = ServerClock.Encode(ServerClock.DeviceNow + ahead);
        game.Fire("TimeUpdated");
    }

    /// <summary>
    /// The zone is a whole number of hours from UTC, and it matters only while no server time has
    /// arrived.
    /// </summary>
    private PlaySession StartSlots(bool autoReset, int zone = 0) =>
        TestScene.Start(
            $$"""
            assets:
              SO_ProxyEvent: { Show: {}, Watched: {}, Reset: {}, TimeUpdated: {} }
              SO_ProxyFloat: { Shown: {}, Streak: {}, Minutes: {} }
              SO_ProxyBool: { Full: {} }
              SO_ProxyString: { Time: {} }
            scenes:
              Test:
                - name: Slots
                  components:
                    - TelegramAdManager:
                        { _maxDailyAdCount: 3, _maxStreakCount: 2, _doAutoStreakReset: {{(
                autoReset ? "true" : "false"
            )}},
                          _showAd: Show, _onAdShowSuccess: Watched, _onResetStreak: Reset, _onGameSave: {},
                          _serverTimeUpdate: TimeUpdated, _serverTimeString: Time, _maximumAdShowCountReached: Full,
                          _currentCountShownAds: Shown, _currentStreak: Streak, _minutesUntilNextAd: Minutes }
            """,
            new()
            {
                TimeZone = TimeZoneInfo.CreateCustomTimeZone("Test", TimeSpan.FromHours(zone), null, null),
                Prepare = host => host.Devices.Provide<IHostPage>(_page),
            }
        );

    /// <summary>
    /// Calls is compared as a whole and in order, so an unexpected call fails a test as surely as a
    /// missing one. The methods with empty bodies leave no trace there.
    /// </summary>
    private sealed class Page : IHostPage
    {
        public List<string> Calls { get; } = [];

        public void RequestUserData() { }

        public void RequestReferral() { }

        public void DownloadImageFromURL(string url, int index) { }

        public void ShowAd(string blockId) => Calls.Add($"ad {blockId}");

        public void PlayHaptic(string strength) => Calls.Add(strength);

        public void PostStory(string mediaUrl, string text) => Calls.Add($"{mediaUrl} {text}");

        public void InitWallet(string manifestUrl) => Calls.Add("init");

        public void AskWhetherWalletIsInitialized() => Calls.Add("wallet?");

        public void ConnectWallet() => Calls.Add("connect");

        public void DisconnectWallet() => Calls.Add("disconnect");

        public void SendTransaction() => Calls.Add("send");
    }
}
