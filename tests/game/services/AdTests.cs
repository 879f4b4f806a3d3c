/*
 * Covers rewarded ads, whose network callbacks the tests call by hand, and the billboards inside
 * the game, whose pictures come from a fake web server. For rewarded ads a fake phone writes down
 * each call to the network, so order and number of calls can be compared. For billboards the
 * server's answers vary, and the width of the texture on the material tells which picture was
 * chosen. A final test drives through the whole game until a billboard is active.
 */
using Corvane.Game.Services;
using Corvane.Platform.Devices;
using Corvane.Platform.Rendering;
using SkiaSharp;

namespace Corvane.Tests.Services;

public class AdTests
{
    /// <summary>
    /// Two request and reward pairs share one ad network, which lets a test have both waiting for
    /// the same ad.
    /// </summary>
    private const string Rewarded = """
        assets:
          SO_ProxyEvent: { AskA: {}, AskB: {}, PaidA: {}, PaidB: {} }
          SO_ProxyBool: { Ready: {}, Showing: {} }
        scenes:
          Test:
            - name: Ads
              components:
                - AdNetwork_Manager:
                    _playEvents: [{ StartAd: AskA, FinishAd: PaidA }, { StartAd: AskB, FinishAd: PaidB }]
                    _adReady: Ready
                    _adInProgress: Showing
        """;

    /// <summary>
    /// The scene's own picture is the fallback for the list fetched from the server. The frequency
    /// of 10 is the number of seconds of driving that the timing tests count on.
    /// </summary>
    private const string Billboard = $$"""
        assets:
          Material: { Poster: {} }
          SO_ProxyFloat: { Speed: {} }
          SO_ProxyBool: { Up: {} }
        scenes:
          Test:
            - name: Board
              components:
                - InGameAdManager:
                    _apiUrlForGetImagesLinks: { _value: "{{FakeNetwork.Url}}/list" }
                    _textureUrls: ["{{FakeNetwork.Url}}/own"]
                    _adFrequency: 10
                    _adMaterial: Poster
                    _mphProxy: Speed
                    _adProxyBool: Up
        """;

    /// <summary>
    /// The two pictures differ in width, 2 for the scene's own and 4 for the listed one, so the
    /// width identifies them. Tests add their own answer for /list; xUnit's new instance per case
    /// keeps these additions apart.
    /// </summary>
    private readonly FakeNetwork _network = new FakeNetwork()
        .Answer("GET /own", Png(width: 2))
        .Answer("GET /listed", Png(width: 4))
        .Answer("GET /text", "no picture");

    /// <summary>
    /// AskA waits through a failed initialization and a failed load, each retried within 31
    /// seconds, and AskB joins before the ad starts. One show then settles both requests.
    /// </summary>
    [Fact]
    public void The_network_is_retried_until_an_ad_shows_and_each_waiting_request_is_paid_once()
    {
        List<string> heard = [];
        var phone = new FakePhone(heard);
        using var game = TestScene.Start(Rewarded, new() { Prepare = phone.Equip });
        var ads = game.Get<AdNetwork_Manager>("Ads");

        game.Play("frames 1\nfire AskA");
        ads.OnInitializationFailed(AdError.NoConnection, "offline");
        game.Wait(31);
        phone.IsInitialized = true;
        ads.OnInitializationComplete();
        ads.OnAdFailedToLoad("spot", AdError.NoFill, "none");
        game.Wait(31);
        ads.OnAdLoaded("spot");
        game.Fire("AskB");
        ads.OnAdShowStart("spot");
        game.Play("expect Ready == false\nexpect Showing == true\nexpect fired:PaidB == 0");
        // Two endings are reported for the same show, yet each reward must be paid once, so a
        // repeated callback may not pay again.
        ads.OnAdShowComplete("spot", AdCompletion.Skipped);
        ads.OnAdShowComplete("spot", AdCompletion.Completed);
        game.Play("wait 179\nexpect Showing == false\nexpect fired:PaidA == 1\nexpect fired:PaidB == 1");
        Assert.Equal(["ads:initialize", "ads:initialize", "ads:load", "ads:load", "ads:show"], heard);
        Assert.True(game.Logged("Load Failed: [NoFill:spot] none"));

        // The next load is timed from the end of the show: it hasn't happened after 179 seconds,
        // as the exact list above proves, and it has after 181.
        game.Wait(2);
        Assert.Equal("ads:load", heard[^1]);
    }

    /// <summary>
    /// A bad entry is skipped and the next usable one shown, here width 4. An unreadable or failed
    /// list falls back to the scene's own picture, width 2. An empty but valid list is no failure,
    /// so it gives no picture and Up stays false.
    /// </summary>
    [Theory]
    [InlineData(
        200,
        $"""["{FakeNetwork.Url}/text", null, "file:///etc/passwd", "{FakeNetwork.Url}/listed"]""",
        4,
        "Error downloading"
    )]
    [InlineData(200, """{ "urls": [] }""", 2, "Error parsing JSON response: ")]
    [InlineData(503, "", 2, "Error getting images links: ")]
    [InlineData(200, "[]", null, "Successfully loaded 0")]
    public void The_billboard_shows_what_can_be_had(int status, string list, int? shownWidth, string line)
    {
        using var game = TestScene.Start(Billboard, _network.Answer("GET /list", list, status).Options);
        game.Allow(line);
        game.Allow("Response was: ");
        game.Wait(3);
        Assert.Equal(shownWidth, game.Asset<Material>("Poster").MainTexture?.Width);
        Assert.Equal(shownWidth is not null, game.Bool("Up").Value);
        Assert.True(game.Logged(line));
    }

    /// <summary>
    /// While Up is true, driving doesn't count. After it is lowered, 20 seconds at speed 5 add
    /// nothing, whereas at speed 6 the flag is still down after 9.5 seconds and rises within the
    /// next one, matching the frequency of 10.
    /// </summary>
    [Fact]
    public void The_next_picture_takes_a_stretch_of_driving_after_the_flag_is_lowered()
    {
        using var game = TestScene.Start(
            Billboard,
            _network.Answer("GET /list", $"""["{FakeNetwork.Url}/own"]""").Options
        );
        game.Play(
            """
            set Speed 50
            wait 20
            set Up false
            set Speed 5
            wait 20
            set Speed 6
            wait 9.5
            expect Up == false
            until Up == true within 1
            set Up false
            wait 1
            """
        );
        // Switching the board off drops the running cycle, and switching it on doesn't resume it:
        // 20 seconds at speed 6 would otherwise be twice what a new picture takes.
        game.Find("Board").SetActive(false);
        game.Find("Board").SetActive(true);
        game.Play("wait 20\nexpect Up == false");
    }

    [Fact]
    public void A_picture_that_fails_to_show_does_not_end_the_cycle()
    {
        using var game = TestScene.Start(
            Billboard,
            _network.Answer("GET /list", $"""["{FakeNetwork.Url}/own"]""").Options
        );
        var up = game.Bool("Up");
        // The failing assertion throws inside the manager's own change of the flag, which imitates
        // an error while showing. Lowering the flag passes, so the script can start the next wait
        // and see Up rise again.
        game.Host.WhileRunning.Watch(up, () => Assert.False(up.Value));

        game.Play("allow \"Error displaying ad: \"\nset Speed 50\nwait 3\nset Up false\nuntil Up == true within 11");
    }

    [Fact]
    public void A_ride_passes_a_billboard_with_one_of_the_servers_pictures()
    {
        using var game = new PlaySession();
        game.Launch();
        game.Play("click Dashboard/Drive\nkey W down");
        game.Until(() => game.FindAll("Billboard").Exists(board => board.IsActiveInHierarchy), within: 30);
        Assert.NotNull(game.Asset<Material>("Poster").MainTexture);
    }

    /// <summary>
    /// Encodes a real PNG, one pixel high, because the game has to decode what it downloads; the
    /// width is the mark by which a test knows the picture.
    /// </summary>
    private static byte[] Png(int width)
    {
        using var picture = new SKBitmap(width, 1);
        using var file = picture.Encode(SKEncodedImageFormat.Png, 100);
        return file.ToArray();
    }
}
