/*
 * Signs an account in against a scripted network and checks what is posted, stored and logged on
 * the way. SignIn builds the scene, seeds a stored name and password, fires Create and lets a few
 * frames pass; the scene's two web components then post the account and ask for a token, sharing
 * the proxies that the tests read back. Replies that must differ during sign-in are set before
 * SignIn runs, later ones between two steps of play.
 */
using Corvane.Platform.Devices;

namespace Corvane.Tests.Backend;

public sealed class SessionTests
{
    /// <summary>
    /// Must stay a compile-time constant because SignIn uses it as a default argument. With two
    /// dollar signs only doubled braces interpolate, so the single braces reach the scene reader as
    /// they are.
    /// </summary>
    private const string Scene = $$"""
        assets:
          SO_ProxyString: { Name: {}, Password: {}, Token: {} }
          SO_ProxyBool: { UserAlive: {}, TokenAlive: {} }
          SO_ProxyEvent: { Create: {}, Ask: {}, Received: {}, Failed: {} }
        scenes:
          Test:
            - name: Session
              components:
                - CredentialManager: { _username: {}, _usernameFull: Name, _generatedPassword: Password }
                - WWW_UserManager:
                    { _apiURL: { _value: "{{FakeNetwork.Url}}/users" }, _onUserCreated: Create, _username: Name,
                      _generatedPassword: Password, _requestToken: Ask, _userAlive: UserAlive, _onFailed: Failed, _ignoreWWW: false }
                - WWW_TokenManager:
                    { _tokenUrl: { _value: "{{FakeNetwork.Url}}/token" }, _tokenJson: Token, _usernamePrx: Name, _passwordPrx: Password,
                      _requestToken: Ask, _userAlive: UserAlive, _tokenReceived: Received, _tokenAlive: TokenAlive, _onFailed: Failed }
        """;

    /// <summary>
    /// A later Answer for the same route replaces the one given here, which is how single tests
    /// swap in failures.
    /// </summary>
    private readonly FakeNetwork _network = new FakeNetwork()
        .Answer("POST /users", "")
        .Answer("POST /token", """{"access_token":"t0k3n","expires_in":10}""");

    /// <summary>
    /// A 400 saying that the name exists counts as success, so a returning player still gets a
    /// token. Both components raise the same Failed event, so one firing after the 500 also shows
    /// that no second failure follows from the token side.
    /// </summary>
    [Theory]
    [InlineData(201, "", true)]
    [InlineData(400, """{"detail":"username already exists"}""", true)]
    [InlineData(500, "oops", false)]
    public void A_new_or_existing_account_leads_to_a_token(int status, string reply, bool usable)
    {
        _network.Answer("POST /users", reply, status);

        using var game = SignIn();

        Assert.Equal((usable, usable), (game.Bool("UserAlive").Value, game.Bool("TokenAlive").Value));
        Assert.Equal(usable ? (1, 0) : (0, 1), (game.TimesFired("Received"), game.TimesFired("Failed")));
    }

    [Fact]
    public void The_simulated_path_posts_no_account()
    {
        using var game = SignIn(Scene.Replace("_ignoreWWW: false", "_ignoreWWW: true"));

        Assert.Empty(_network.Sent("POST /users"));
        Assert.Equal("t0k3n", game.String("Token").Value);
    }

    [Fact]
    public void The_grant_is_percent_encoded_and_no_secret_or_account_name_is_logged()
    {
        using var game = SignIn();

        // The stored password "a&b=c d" must arrive as a%26b%3Dc%20d: a bare & or = would split it
        // into extra form fields.
        Assert.StartsWith(
            "grant_type=password&username=ann&password=a%26b%3Dc%20d&client_id=",
            _network.Sent("POST /token").Single().Body
        );
        Assert.DoesNotContain(new[] { "a&b", "t0k3n", game.Host.Settings["ClientSecret"], ": ann " }, game.Logged);
    }

    /// <summary>
    /// The token lasts 10, so a wait of 9.8 sees one request and the next wait of 1 crosses the
    /// expiry. Neither Ask nor 20 more may then add a third request. The old text stays in Token,
    /// so TokenAlive alone tells whether it can be used.
    /// </summary>
    [Theory]
    [InlineData(500, "")]
    [InlineData(200, "<html>")]
    [InlineData(200, "{}")]
    public void A_token_is_renewed_when_it_runs_out_and_never_again_after_a_failure(int status, string reply)
    {
        using var game = SignIn();
        game.Wait(9.8);
        Assert.Single(_network.Sent("POST /token"));

        _network.Answer("POST /token", reply, status);
        game.Play("wait 1\nfire Ask\nwait 20");

        Assert.Equal(2, _network.Sent("POST /token").Length);
        Assert.Equal((false, "t0k3n"), (game.Bool("TokenAlive").Value, game.String("Token").Value));
    }

    /// <summary>
    /// The first referrer wins, its value stays percent-encoded, and the key must match whole, so
    /// my_referrer yields nothing. An unsuccessful answer is ignored even if its text holds a name.
    /// </summary>
    [Theory]
    [InlineData(true, "source=x&referrer=bob%20b&referrer=cat", "bob%20b")]
    [InlineData(true, "referrer=", "")]
    [InlineData(true, "my_referrer=bob", "")]
    [InlineData(false, "referrer=bob", "")]
    public void The_account_names_the_install_referrer(bool succeeded, string raw, string referral)
    {
        using var game = SignIn(store: new Store(new(succeeded, raw)));

        Assert.EndsWith($$""","referral":"{{referral}}"}""", _network.Sent("POST /users").Single().Body);
    }

    /// <summary>
    /// The caller owns the returned session and must dispose it.
    /// </summary>
    private PlaySession SignIn(string scene = Scene, IInstallReferrer? store = null)
    {
        var game = TestScene.Start(scene, _network.Options with { Prepare = Prepare });
        game.Play("frames 2\nfire Create\nframes 3");
        return game;

        void Prepare(Host host)
        {
            host.Preferences.SetString("UserNameFull", "ann");
            host.Preferences.SetString("UserPass", "a&b=c d");
            if (store is not null)
                host.Devices.Provide(store);
        }
    }

    private sealed class Store(ReferrerAnswer known) : IInstallReferrer
    {
        public void Ask(Action<ReferrerAnswer> answer)
        {
            // Answers from a foreign thread, yet Join makes the callback finish before Ask
            // returns, so the test needs no waiting.
            var other = new Thread(() => answer(known));
            other.Start();
            other.Join();
        }
    }
}
