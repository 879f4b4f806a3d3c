/*
 * Runs the score, profile, referral, leaderboard, nickname, region and map clients together in one
 * scene against a scripted network. Each test sets replies, drives the clients through proxies and
 * events in a small script, then checks the proxies, the recorded requests or the saved file.
 * Several clients listen to the same Received event, so firing it starts more than one request.
 * The test framework builds a new instance for each case, so no replies or game state carry over
 * through the fields.
 */
using System.Text;
using System.Text.Json.Nodes;
using Corvane.Game.Backend;

namespace Corvane.Tests.Backend;

public sealed class WorldClientTests : IDisposable
{
    /// <summary>
    /// An "each" entry is repeated for its listed values: path "score" gives the asset Urlscore,
    /// whose value ends in /score, and n = 1 gives Name1. The names in the component settings below
    /// depend on this expansion.
    /// </summary>
    private const string Scene = $$"""
        assets:
          SO_ProxyString:
            Token: { _value: t }
            Me: { _value: Ann }
            Region: { _value: north }
            Board: {}
            Name$n: { each: { n: [1, 2, 3] }, _value: old }
            Url$path: { each: { path: [score, profile, friends, top, nick, region, regions, map] }, _value: "{{FakeNetwork.Url}}/$path" }
          SO_ProxyFloat:
            $name: { each: { name: [A, B, Delta, Id, Friends, Rank, Mine1, Mine2, Mine3, North, Share, Total, Left] } }
          SO_ProxyBool: { HasToken: { _startValue: true }, Low: {} }
          SO_ProxyEvent:
            $name: { each: { name: [Received, Submit, NewDay, BoardReady, Rename, Renamed, Move, List, Map] } }
        scenes:
          Test:
            - name: Clients
              components:
                - WWW_ScoreManager:
                    { _apiURL: Urlscore, _scores: [A, B], _scorePostInterval: 5, _authToken: Token, _tokenReceived: Received,
                      _onScoreSubmit: Submit, _onScoreReset: NewDay, _scoreDelta: Delta }
                - WWW_ProfileManager: { _apiURL: Urlprofile, _authToken: Token, _tokenReceived: Received, _profileStartScore: {}, _profileID: Id }
                - WWW_ReferralManager: { _apiURL: Urlfriends, _authToken: Token, _tokenReceived: Received, _referralCount: Friends }
                - WWW_LeaderboardManager_Top3:
                    { _apiURL: Urltop, _authToken: Token, _tokenReceived: Received, _playerNameShort: Me,
                      _topUser: [{ each: { n: [1, 2, 3] }, Name: Name$n, Rank: {}, Score: {}, IsPlayer: Mine$n }] }
                - LeaderboardManager: { _leaderboardJson: Board, _onJsonReady: BoardReady, _currentRank: Rank, _playerID: Id }
                - WWW_PatchUserNickname: { _apiURL: Urlnick, _nickname: Me, _token: Token, _sendPatchEvent: Rename, _onSuccess: Renamed }
                - WWW_RegionManager:
                    { _apiURL: Urlregion, _getApiURL: Urlregions, _regionName: Region, _token: Token, _hasToken: HasToken, _onSuccess: {},
                      _regionPairs: [{ id: 1, name: North }], _sendPatchEvent: [Move], _getRegions: List, _sendPatchAfterGetRegions: true }
                - WWW_WorldMapManager:
                    { _getApiURL: Urlmap, _getRegions: Map, _selectedRegionName: Region, _onSuccess: {}, _totalScore: Total,
                      _regionZombiesLeft: Left, _infestationIsLow: Low, _regionPairs: [{ Name: North, Score: North, InfestationDayRatio: Share }] }
        """;

    private readonly FakeNetwork _network = new();
    private readonly PlaySession _game;

    public WorldClientTests() => _game = TestScene.Start(Scene, _network.Options);

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// NewDay makes 1000 the base, so totals of 1200, 1234.7 and 100 are posted as 200, 234 and
    /// -900, each times the salt. Delta compares with the previous submission: 234 - 200 = 34.
    /// After the drop to 100 it is 100, the whole new total, and not a negative number.
    /// </summary>
    [Fact]
    public void The_day_score_is_posted_salted_and_sealed_with_its_growth_published()
    {
        _game.Play(
            """
            set A 1000
            fire NewDay
            set B 200
            fire Submit
            set B 234.7
            fire Submit
            expect Delta == 34
            set A 100
            set B 0
            fire Submit
            expect Delta == 100
            frames 1
            """
        );

        int salt = int.Parse(_game.Host.Settings["ScoreSalt"]);
        Assert.Equal([$"{200 * salt}", $"{234 * salt}", $"{-900 * salt}"], _network.Sent("POST /score").Select(Unseal));

        // Reverses what the client does to a score: takes hashed_value from the JSON body and
        // decrypts it with the game's own key, leaving the salted number as text.
        static string Unseal(FakeNetwork.Request post) =>
            Encoding.UTF8.GetString(
                SimpleFernet.DecryptFernet(CustomSaving.Key, (string)JsonNode.Parse(post.Body)!["hashed_value"]!, out _)
            );
    }

    /// <summary>
    /// The token text is there from the start, so it is the Received event that opens the way: the
    /// first 20 bring no post. With an interval of 5, the following 11 have room for two; a post at
    /// the event itself would make three.
    /// </summary>
    [Fact]
    public void Scores_are_posted_at_the_interval_only_once_a_token_has_come()
    {
        _game.Play("wait 20\nfire Received\nwait 11");

        Assert.Equal(["Bearer t", "Bearer t"], _network.Sent("POST /score").Select(post => post.Authorization));
    }

    [Fact]
    public void A_token_brings_the_profile_the_referrals_and_the_top_and_rubbish_later_changes_little()
    {
        _game.Allow("Error processing profile JSON");
        // Three slots face four entries. The empty second name leaves Name2 at "old", and "ann" is
        // not taken for the player "Ann" because case counts, so only the third slot is marked as
        // the player's.
        _network
            .Answer("GET /profile", """{"id":57}""")
            .Answer("GET /friends", "[{},{}]")
            .Answer("GET /top", """[{"user_name":"ann"},{"user_name":""},{"user_name":"Ann"},{"user_name":"Dan"}]""");
        // Played after the good replies and again after the bad ones, so these values must survive
        // the second round unchanged.
        const string standing = """
            expect Id == 57
            expect Name1 == "ann"
            expect Name2 == "old"
            expect Mine1 == 0
            expect Mine3 == 1
            """;
        _game.Play($"fire Received\nframes 1\nexpect Friends == 2\n{standing}");

        // Each reply has the wrong shape for its client. Profile and top keep their last good
        // values, while the referral count falls to 0 because the reply is no list.
        _network.Answer("GET /profile", "[]").Answer("GET /friends", "{}").Answer("GET /top", "<html>");

        _game.Play($"fire Received\nframes 1\nexpect Friends == 0\n{standing}");
    }

    [Fact]
    public void Only_a_leaderboard_that_parses_is_kept_and_a_garbled_file_is_reported_and_replaced()
    {
        const string good = """{"data":[{"user_id":3,"position":1},{"user_id":57,"position":2}]}""";
        string file = _game.Host.Files.PathOf("leaderboard.json");
        _game.Allow("Error parsing JSON: ");
        // The fraction is dropped before the id is compared: 57.9 finds user 57 at position 2,
        // whereas rounding to 58 would find nobody.
        _game.Float("Id").Value = 57.9f;
        // After the good text come valid JSON without data and a text cut off in the middle.
        // Neither may change the rank or overwrite the saved file.
        Array.ForEach([good, "{}", good[..20]], Deliver);
        Assert.Equal((2, good), (_game.Float("Rank").Value, File.ReadAllText(file)));

        _game.Restart();
        Assert.Equal(2, _game.Get<LeaderboardManager>("Clients").LeaderboardEntries.Count);

        // These bytes are not readable JSON. Loading must end with an empty list instead of
        // stopping the start, and the next good delivery must still be able to write the same
        // file.
        File.WriteAllBytes(file, [0xff, 0, 7]);
        _game.Restart();
        Assert.Empty(_game.Get<LeaderboardManager>("Clients").LeaderboardEntries);
        Deliver(good);
        Assert.Equal(good, File.ReadAllText(file));

        // The text has to be set before the event fires, since the event is what makes the manager
        // read it.
        void Deliver(string text)
        {
            _game.String("Board").Value = text;
            _game.Fire("BoardReady");
        }
    }

    /// <summary>
    /// The second Rename comes while the first request is still open and is dropped, not queued:
    /// one request and one Renamed result from two firings.
    /// </summary>
    [Fact]
    public void One_nickname_is_on_its_way_at_a_time()
    {
        _network.Answer("PATCH /nick", "");

        _game.Play("fire Rename\nfire Rename\nframes 2\nexpect fired:Renamed == 1");

        Assert.Equal("""{"nickname":"Ann"}""", _network.Sent("PATCH /nick").Single().Body);
    }

    /// <summary>
    /// Two quick moves give one patch with the locally configured id 1. The fetched list then
    /// replaces it with 9, matching "NORTH" to "North" regardless of case, and sends a patch by
    /// itself. The last Move sends nothing because HasToken is false.
    /// </summary>
    [Fact]
    public void The_chosen_region_is_sent_with_the_servers_id_and_only_with_a_token()
    {
        _network.Answer("GET /regions", """[{"id":4,"name":"South"},{"id":9,"name":"NORTH"}]""");

        _game.Play("fire Move\nfire Move\nframes 1\nfire List\nframes 2\nset HasToken false\nfire Move\nframes 1");

        Assert.Equal(
            ["""{"current_region_id":1}""", """{"current_region_id":9}"""],
            _network.Sent("PATCH /region").Select(patch => patch.Body)
        );
    }

    /// <summary>
    /// The share is what is left divided by the start count: 150 / 1000 = 0.15, which counts as
    /// low, while 0.5 does not. A start count of 0 gives a share of 0 instead of a division by
    /// zero.
    /// </summary>
    [Theory]
    [InlineData(1000, 500, 0.5f, false)]
    [InlineData(1000, 150, 0.15f, true)]
    [InlineData(0, 0, 0, true)]
    public void The_map_gives_each_listed_region_its_share(int start, int left, float share, bool low)
    {
        // The unlisted region's 7 must not enter the total, which therefore equals the count of
        // the one listed region.
        _network.Answer(
            "GET /map",
            $$"""[{"region":"Unlisted","zombies_left":7},{"region":"NORTH","zombies_start_count":{{start}},"zombies_left":{{left}}}]"""
        );

        _game.Play("fire Map\nframes 1");

        Assert.Equal(
            [left, left, left, share],
            new[] { "North", "Left", "Total", "Share" }.Select(name => _game.Float(name).Value)
        );
        Assert.Equal(low, _game.Bool("Low").Value);
    }
}
