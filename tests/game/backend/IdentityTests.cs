/*
 * Signs players in through the Google Play, Game Center and Telegram services and checks the
 * profile that ends up stored. Each service works on the shared Profile asset: the Request event
 * asks for another sign-in, and Ready announces a finished profile. The phone tests hand a fake
 * device to the host through Run before the service starts, while the mini-app tests pass JSON
 * straight to the scene's TelegramService. Results are read back through StoredProfile, and a
 * failed sign-in must still end in a guest.
 */
using Corvane.Game.Backend;
using Corvane.Platform.Devices;
using Corvane.Platform.Rendering;

namespace Corvane.Tests.Backend;

public sealed class IdentityTests : IDisposable
{
    // MD5("42") begins A1D0C6E8.
    private const string PasswordOf42 = "8E6C0D1A";

    private readonly PlaySession _game = TestScene.Start(
        """
        assets:
          SO_ProxyEvent: { Request: {}, Ready: {} }
          SO_Auth_Config:
            Profile:
              { RequestUserData: Request, OnUserDataReady: Ready, Username: {}, UsernameFull: {}, GeneratedPassword: {},
                PhotoUrl: {}, IsPremium: {}, PhotoSprite: {} }
        scenes:
          Test: [{ name: Chat, components: [TelegramService: { _authConfig: Profile }] }]
        """
    );

    private SO_Auth_Config Profile => _game.Asset<SO_Auth_Config>("Profile");
    /// <summary>
    /// Built anew at each use, so after a restart it reads from the session's current host.
    /// </summary>
    private StoredProfile Stored => new(_game.Host);

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_desktop_player_is_the_same_guest_even_after_the_preferences_are_wiped()
    {
        // No phone is provided, so Initialize alone has to end in a guest.
        new GooglePlayAuthService(Profile).Initialize();
        var (account, name) = (Stored.Account, Stored.Name);
        string reportId = _game.Host.Get<DeviceIdentity>().ReportId;
        // The last four characters differ from guest to guest, as in G_Guest9b04, so they are cut
        // off before the comparison.
        Assert.Equal((10, "G_Guest"), (account.Length, name[..^4]));
        Assert.Equal((1, _game.Host.Settings["GuestPassword"]), (_game.TimesFired("Ready"), Stored.Password));

        // With the preferences gone, the account, name and report id can only match if they come
        // from something else that outlives the restart.
        _game.Host.Preferences.DeleteAll();
        _game.Restart();
        new GooglePlayAuthService(Profile).Initialize();

        Assert.Equal(
            (account, name, reportId),
            (Stored.Account, Stored.Name, _game.Host.Get<DeviceIdentity>().ReportId)
        );
        // A second session gets a different id, which rules out a constant that would pass the
        // check above.
        using var other = TestScene.Start("scenes: { Test: [] }");
        Assert.NotEqual(reportId, other.Host.Get<DeviceIdentity>().ReportId);
    }

    [Fact]
    public void A_guest_keeps_their_name_and_nothing_that_others_see_gives_the_account_name_away()
    {
        // An id that begins with hexadecimal digits, and the name that its guest has always had.
        const string id = "3fa9c07e1b5d24680ace13579bdf0246";
        // Has to be written before Initialize, which derives the guest from it: the account is the
        // first ten characters of the id.
        _game.Host.Files.Write("device-id", id);
        new GooglePlayAuthService(Profile).Initialize();

        var device = _game.Host.Get<DeviceIdentity>();
        Assert.Equal(("3fa9c07e1b", "G_Guest9b04"), (Stored.Account, Stored.Name));
        // Four characters of the account name are enough to fail, and joining the three values
        // lets one check cover them.
        Assert.DoesNotContain("3fa9", device.ReportId + device.FormerReportId + device.DeletionSecret);
        Assert.DoesNotContain(device.DeletionSecret[..8], device.ReportId + device.FormerReportId);
    }

    [Theory]
    [InlineData("Android")]
    [InlineData("mini-app")]
    public void No_provider_logs_the_account_name(string provider)
    {
        // Too large for a 32-bit integer, and the page sends it as a bare JSON number, so the
        // account must come through undamaged.
        const string id = "7301946285";
        var phone = new Phone { LocalUser = new(id, "Ann", true) };
        if (provider == "Android")
            Run<IPlayGames>(new GooglePlayAuthService(Profile), phone);
        else
            _game.Get<TelegramService>("Chat").ReceiveUserData($$"""{"id":{{id}},"firstName":"Ann"}""");

        // Shows that the sign-in took place; without it, a log lacking the id would prove nothing.
        Assert.Equal(id, Stored.Account);
        Assert.False(_game.Logged(id));
    }

    /// <summary>
    /// Punctuation, spaces and the underscore are dropped, Cyrillic letters stay but é does not,
    /// and 25 letters are cut to 20. A missing name gives an empty one, not a guest.
    /// </summary>
    [Theory]
    [InlineData("Ёжик-O'Neil 7!", "ЁжикONeil7")]
    [InlineData("abcdefghijklmnopqrstuvwxy", "abcdefghijklmnopqrst")]
    [InlineData("é☃_", "")]
    [InlineData(null, "")]
    public void An_Android_player_gets_a_filtered_name_and_a_password_from_the_id(string? name, string shown)
    {
        var phone = new Phone { LocalUser = new("42", name, true) };

        Run<IPlayGames>(new GooglePlayAuthService(Profile), phone);

        // The password is the first eight hexadecimal digits of the id's MD5 in reverse order:
        // A1D0C6E8 becomes 8E6C0D1A.
        Assert.Equal(
            (shown, "42", PasswordOf42, "photo"),
            (Stored.Name, Stored.Account, Stored.Password, Stored.PhotoUrl)
        );
        // The sign-in at the start is made once and not interactively.
        Assert.Equal([false], phone.SignIns);
    }

    [Theory]
    [InlineData("not installed", "Google Play Services unavailable")]
    [InlineData("not active", "Google Play Services unavailable")]
    [InlineData("crash", "SDK initialization error")]
    [InlineData("refused", "InternalError")]
    [InlineData("no user", "User not found")]
    [InlineData("no id", "User data error")]
    public void Every_Android_failure_ends_in_the_guest_profile(string fault, string reason)
    {
        _game.Allow("[GooglePlayAuth]");
        // Each fault spoils one property and leaves the others good, so the logged reason can be
        // traced to that fault.
        var phone = new Phone
        {
            IsInstalled = fault != "not installed",
            IsActive = fault != "not active",
            Crashes = fault == "crash",
            Status = fault == "refused" ? SignInStatus.InternalError : SignInStatus.Success,
            LocalUser = fault == "no user" ? null : new(fault == "no id" ? "" : "42", "Ann", true),
        };

        Run<IPlayGames>(new GooglePlayAuthService(Profile), phone);

        Assert.StartsWith("G_Guest", Stored.Name);
        Assert.True(_game.Logged($"Reason: {reason}"));
        // The fallback must announce the profile once, not once for the failure and again for the
        // guest.
        Assert.Equal(1, _game.TimesFired("Ready"));
    }

    [Fact]
    public void Only_a_later_request_signs_in_interactively_and_cancelling_it_makes_a_guest()
    {
        _game.Allow("[GooglePlayAuth]");
        var phone = new Phone { LocalUser = new("42", "Ann", true) };
        var service = Run<IPlayGames>(new GooglePlayAuthService(Profile), phone);
        // The user still counts as signed in, so this request fires Ready without a second SignIn
        // call.
        _game.Fire("Request");
        (phone.LocalUser, phone.Status) = (new("42", "Ann", false), SignInStatus.Canceled);

        _game.Fire("Request");
        service.Dispose();
        _game.Fire("Request");

        // The silent call comes from Start and the interactive one from the second request. Ready
        // fires for the start and for two requests; the third request follows Dispose and must
        // reach nobody.
        Assert.Equal([false, true], phone.SignIns);
        Assert.Equal(3, _game.TimesFired("Ready"));
        Assert.StartsWith("G_Guest", Stored.Name);
    }

    [Fact]
    public void Game_Center_drops_the_ids_prefix_and_falls_back_to_its_own_guest()
    {
        var phone = new Phone { LocalUser = new("T:_42", "Ann", true, new Texture(1, 1, new byte[4])) };
        Run<IGameCenter>(new AppleAuthService(Profile), phone);
        // Without its T:_ prefix the id is 42, which gives the same password as on Android.
        Assert.Equal(("42", PasswordOf42), (Stored.Account, Stored.Password));
        Assert.NotNull(Profile.PhotoSprite.Value);

        (phone.LocalUser, phone.Status) = (null, SignInStatus.Canceled);
        _game.Fire("Request");

        Assert.StartsWith("I_Guest", Stored.Name);
        // The guest must not keep the picture of the player who was signed in before.
        Assert.Null(Profile.PhotoSprite.Value);
    }

    /// <summary>
    /// An id of 0 counts as none, so the username, filtered to roadhog, serves as both account and
    /// name.
    /// </summary>
    [Theory]
    [InlineData("""{"id":42,"firstName":"Ann!","username":"x","is_premium":true}""", "Ann", "42", true)]
    [InlineData("""{"id":0,"username":"road_hog"}""", "roadhog", "roadhog", false)]
    public void The_mini_app_page_delivers_the_profile(string json, string name, string account, bool premium)
    {
        _game.Get<TelegramService>("Chat").ReceiveUserData(json);

        Assert.Equal((name, account, premium), (Stored.Name, Stored.Account, Stored.IsPremium));
        Assert.Equal(1, _game.TimesFired("Ready"));
    }

    /// <summary>
    /// Phone implements both interfaces, so the caller names the one under which the host is to
    /// offer it. Provide comes first because the service looks for its device once it is running.
    /// </summary>
    private SignInService Run<TDevice>(SignInService service, TDevice phone)
        where TDevice : class
    {
        _game.Host.Devices.Provide(phone);
        service.Initialize();
        service.Start();
        return service;
    }

    /// <summary>
    /// Answers within the SignIn call itself, so the tests can check the outcome without letting
    /// frames pass.
    /// </summary>
    private sealed class Phone : IPlayGames, IGameCenter
    {
        public bool IsInstalled { get; init; } = true;
        public bool IsActive { get; init; } = true;
        public bool Crashes { get; init; }
        public SignInStatus Status { get; set; }
        public PlatformUser? LocalUser { get; set; }
        public string UserImageUrl => "photo";
        public List<bool> SignIns { get; } = [];

        public void Activate(bool debugLog)
        {
            if (Crashes)
                throw new InvalidOperationException("no library");
        }

        public void SignIn(bool interactive, Action<SignInStatus> answer)
        {
            SignIns.Add(interactive);
            answer(Status);
        }

        /// <summary>
        /// Game Center learns only yes or no, and this overload leaves SignIns untouched.
        /// </summary>
        public void SignIn(Action<bool> answer) => answer(Status == SignInStatus.Success);
    }
}
