/*
 * Exercises the sharing quests of QuestManager in a small scene, with the test class itself
 * standing in as the device's browser. A test fires a quest's event, lets game time pass and
 * clicks Refresh, which settles whether the time away earns a credit. Addresses that would leave
 * the game end up in a list, and shared text ends up on the clipboard, so both can be compared as
 * plain strings.
 */
using Corvane.Platform.Devices;
using Corvane.Platform.Input;
using Corvane.Platform.Ui;

namespace Corvane.Tests.Quests;

public sealed class ShareQuestTests : IBrowser
{
    /// <summary>
    /// Visit alone saves on redirect, so one firing of Save points to it. Post has no redirectURL,
    /// and Player starts as Driver so that a later change of name can be told from the starting
    /// value.
    /// </summary>
    private const string Scene = """
        assets:
          SO_ProxyFloat: { Visited: {}, Invited: {}, Posted: {} }
          SO_ProxyString: { Player: { _value: Driver } }
          SO_ProxyEvent: { Visit: {}, Invite: {}, Post: {}, Changed: {}, Save: {}, Copied: {} }
        scenes:
          Test:
            - name: Page
              components:
                - Canvas
                - ClipboardShareSheet: { _copied: Copied }
                - QuestManager:
                    _refreshButton: Refresh
                    _userName: Player
                    _message: Come along.
                    _onCounterChanged: Changed
                    _saveRequest: Save
                    _redirectConfigs:
                      - { triggerEvent: Visit, redirectURL: { _value: "https://news.example/" }, returnCounter: Visited, SaveOnRedirect: true }
                    _referralConfig: { triggerEvent: Invite, redirectURL: {}, returnCounter: Invited }
                    _storiesConfig: { triggerEvent: Post, returnCounter: Posted }
              children: [{ name: Refresh, components: [Button] }]
        """;

    /// <summary>
    /// xUnit builds a new instance for each test case, so addresses from one case don't leak into
    /// the next.
    /// </summary>
    private readonly List<string> _opened = [];

    void IBrowser.Open(Uri address) => _opened.Add(address.AbsoluteUri);

    /// <summary>
    /// The rows bracket the time needed: Visit earns nothing after 4 seconds and 2 after 5, while
    /// Post still earns nothing after 5 and gets 1.01 after 6.
    /// </summary>
    [Theory]
    [InlineData("Visit", 4, "Visited", 0)]
    [InlineData("Visit", 5, "Visited", 2)]
    [InlineData("Invite", 5, "Invited", 2)]
    [InlineData("Post", 5, "Posted", 0)]
    [InlineData("Post", 6, "Posted", 1.01f)]
    public void A_return_is_credited_only_after_long_enough(string quest, int seconds, string counter, float credit)
    {
        using var game = Start();
        game.Play($"expect Refresh.active == false\nfire {quest}\nexpect Refresh.active == true\nwait {seconds}");

        game.Get<Button>("Refresh").Clicked.Raise();

        // Comparing both values as one tuple ties the credit to its event: with a credit of 0,
        // Changed must not have fired, and with 2 it must have fired exactly once.
        Assert.Equal((credit, credit > 0 ? 1 : 0), (game.Float(counter).Value, game.TimesFired("Changed")));
        Assert.False(game.Find("Refresh").IsActive);
    }

    /// <summary>
    /// Ten seconds is more than either quest needs, yet Changed stays at 0, so the interrupted
    /// Visit loses its credit too. Save at 1 comes from the first redirect, and Copied at 0 shows
    /// that no share text was made.
    /// </summary>
    [Theory]
    [InlineData("Invite")]
    [InlineData("Post")]
    public void A_quest_started_during_another_is_neither_opened_nor_credited(string second)
    {
        using var game = Start();
        game.Play($"fire Visit\nfire {second}\nwait 10");

        game.Get<Button>("Refresh").Clicked.Raise();

        Assert.Equal(["https://news.example/"], _opened);
        game.Play("expect fired:Save == 1\nexpect fired:Copied == 0\nexpect fired:Changed == 0");
    }

    [Fact]
    public void The_invitation_carries_the_latest_name_escaped_in_both_referral_links()
    {
        using var game = Start();
        // The name changes after the scene has started, so a message built early would still say
        // Driver. An unescaped ampersand would end the query parameter, hence %26, with %20 for
        // the space.
        game.String("Player").Value = "Ann & Bo";

        game.Fire("Invite");

        Assert.Equal(
            "+100 exp \n\nCome along.\n\n"
                + "**Telegram**:\n https://chat.example/corvanebot/corvane?startapp=referral_Ann%20%26%20Bo, \n\n"
                + "**Android**:\n https://android-store.example/store/apps/details?id=com.Halvorin.Corvane&hl=ru"
                + "&referrer=Ann%20%26%20Bo, \n\n"
                + "**iOS**:\n https://ios-store.example/us/app/corvane-pellwick/id1000000000?l=",
            game.Host.Get<InputState>().Clipboard.Text
        );
    }

    /// <summary>
    /// The browser has to be provided in Prepare, while the host is being set up; the one frame
    /// then runs before a test fires its first event.
    /// </summary>
    private PlaySession Start()
    {
        var game = TestScene.Start(Scene, new() { Prepare = host => host.Devices.Provide<IBrowser>(this) });
        game.Frame();
        return game;
    }
}
