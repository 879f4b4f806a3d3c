/*
 * Sends requests to the routes for accounts, tokens, saves and profiles, and checks the answers.
 * xUnit makes a new instance of the class for each test case, so each has a TestServer of its own
 * and no players left from another. SignIn registers a player and returns the token that later
 * requests carry. Time on the server is moved by hand through Now, which lets a token expire
 * without a wait.
 */
using System.Text;
using static System.Net.HttpStatusCode;

namespace Corvane.Tests.Server;

public sealed class AccountTests : IDisposable
{
    private readonly TestServer _server = new();

    public void Dispose() => _server.Dispose();

    [Fact]
    public void Registering_a_name_again_says_so_and_keeps_the_first_password()
    {
        // The name contains SQL: it has to be stored and found again as plain text for the second
        // registration to be seen as a duplicate.
        const string name = "ann'); DROP TABLE players; --";
        _server.SignIn(name);

        var again = _server.Send("POST /api/users", new { username = name, password = "other" });

        Assert.Equal((Conflict, "username already exists"), (again.Status, again.Text));
        // Grant uses the password of the first sign-in, so OK here means that "other" did not
        // replace it.
        Assert.Equal(OK, _server.Send("POST /api/token", TestServer.Grant(name)).Status);
    }

    [Theory]
    [InlineData("username=ann", "username=bob", 401)]
    [InlineData("sesame", "barley", 401)]
    [InlineData("client_id=id", "client_id=ego", 401)]
    [InlineData("=secret", "=guess", 401)]
    [InlineData("&client_secret=secret", "", 400)]
    [InlineData("=password", "=implicit", 400)]
    public void Every_field_of_a_grant_is_checked(string good, string bad, int status)
    {
        _server.SignIn("ann");

        // Each row spoils one part of a valid form. A wrong name, password, client or secret gives
        // 401; a missing secret or another grant type gives 400.
        Assert.Equal(status, (int)_server.Send("POST /api/token", TestServer.Grant("ann").Replace(good, bad)).Status);
    }

    [Fact]
    public void Every_route_of_a_player_needs_a_token_that_is_real_and_has_not_expired()
    {
        string[] routes =
        [
            "GET /api/save",
            "PUT /api/save",
            "POST /api/score",
            "GET /api/profile",
            "PATCH /api/profile/nickname",
            "PATCH /api/profile/region",
            "GET /api/referrals",
            "GET /api/leaderboard/top",
            "GET /api/regions",
            "GET /api/tg_user_avatar",
        ];
        var token = _server.SignIn("ann");
        _server.Now += TimeSpan.FromMinutes(59);
        // The requests carry no body, so some may fail for that reason; all that matters here is
        // that the token was accepted.
        Assert.All(routes, route => Assert.NotEqual(Unauthorized, _server.Send(route, token: token).Status));

        // Now 62 minutes after the sign-in, so the token's life must end somewhere between 59 and
        // 62.
        _server.Now += TimeSpan.FromMinutes(3);
        foreach (var bad in new[] { null, "made-up", token })
            Assert.All(routes, route => Assert.Equal(Unauthorized, _server.Send(route, token: bad).Status));
    }

    [Fact]
    public void The_database_holds_no_password_and_no_token()
    {
        var token = _server.SignIn("annabel");
        _server.Stop();

        // Latin1 turns each byte into one character, so a binary file can be searched for ASCII
        // text.
        var stored = File.ReadAllText(_server.Options.DatabasePath, Encoding.Latin1);

        // Finding the name proves that the search reaches the stored accounts; without it the two
        // absences below would show nothing.
        Assert.Contains("annabel", stored);
        Assert.DoesNotContain("sesame", stored);
        Assert.DoesNotContain(token, stored);
    }

    [Fact]
    public void A_nickname_belongs_to_one_player_and_can_be_used_as_a_referral()
    {
        var (ann, bob) = (_server.SignIn("ann"), _server.SignIn("bob", referral: "ann"));

        // The outer spaces are dropped before the name is stored, which is why the next request,
        // without them, conflicts.
        Assert.Equal(OK, _server.Send("PATCH /api/profile/nickname", new { nickname = " Ёжик 7 " }, ann).Status);
        Assert.Equal(Conflict, _server.Send("PATCH /api/profile/nickname", new { nickname = "Ёжик 7" }, bob).Status);
        _server.SignIn("cat", referral: "Ёжик 7");

        Assert.Equal("Ёжик 7", (string?)_server.Send("GET /api/profile", token: ann).Json["nickname"]);
        Assert.Equal("Driver #2", (string?)_server.Send("GET /api/profile", token: bob).Json["nickname"]);
        // Two, because bob named ann by her username and cat by her new nickname.
        Assert.Equal(2, _server.Send("GET /api/referrals", token: ann).Json.AsArray().Count);
        Assert.Empty(_server.Send("GET /api/referrals", token: bob).Json.AsArray());
    }

    [Theory]
    [InlineData("POST /api/users", """{"username":"x"}""")]
    [InlineData("POST /api/users", """{"username":"","password":"x"}""")]
    [InlineData("POST /api/users", """{"username":"\ud800","password":"x"}""")]
    [InlineData("PUT /api/save", """{"new_save":null}""")]
    [InlineData("POST /api/score", """{"hashed_value":7}""")]
    [InlineData("PATCH /api/profile/nickname", """{"nickname":"Driver #9"}""")]
    [InlineData("PATCH /api/profile/region", """{"current_region_id":0}""")]
    [InlineData("POST /v2/analytics/report", """{"reports":"none"}""")]
    [InlineData("POST /api/token", "%zz=&&=")]
    public void A_bad_body_is_refused_with_a_plain_message(string route, string body)
    {
        var token = _server.SignIn("ann");

        // Besides the row's own body, each route gets an empty one, JSON that is cut off, and JSON
        // that is valid but has the wrong shape or no fields.
        foreach (var bad in new[] { body, "", "{", "null", "[]", "{}" })
        {
            var answer = _server.Send(route, bad, token);
            Assert.Equal(BadRequest, answer.Status);
            Assert.InRange(answer.Text.Length, 10, 100);
        }
        // One byte over 1 MiB, 1,048,577 in all, is refused for its size and not as a bad body.
        Assert.Equal(RequestEntityTooLarge, _server.Send(route, new string(' ', 1024 * 1024 + 1), token).Status);
    }
}
