using Corvane.Platform.Devices;

namespace Corvane.Game.Backend;

/// <summary>Signs the player in with Play Games on Android. Everywhere else, a desktop included, they are the guest.</summary>
public sealed class GooglePlayAuthService(SO_Auth_Config authConfig)
    : SignInService(authConfig, "[GooglePlayAuth] ", debugMode: true)
{
    private const string NotAndroid = "Service launched on a non-Android platform";
    private const string InvalidPlatform = "Invalid platform";
    private const string Unavailable = "Google Play Services unavailable";

    private bool _isPlayGamesAvailable;
    private bool _isInitialized;

    private static bool IsAndroid => Host.Current.Devices.Find<IPlayGames>() is not null;
    private static IPlayGames Games => Host.Current.Devices.Get<IPlayGames>();

    public override void Initialize()
    {
        if (IsAndroid)
            ListenForRequests();
        else
        {
            Warning(NotAndroid);
            HandleAuthFailure(InvalidPlatform);
        }
    }

    public override void Start()
    {
        if (IsAndroid)
            InitializeAuth();
    }

    protected override void RequestUserData()
    {
        if (!_isInitialized)
        {
            Warning("Service not initialized, trying initialization");
            InitializeAuth();
        }
        else if (!_isPlayGamesAvailable)
            Fail("SDK unavailable, using guest mode", "SDK unavailable");
        else if (Games.LocalUser is { IsAuthenticated: true } user)
        {
            Info("User is authenticated, processing data");
            ProcessUserData(user);
        }
        else
            SignInInteractively();
    }

    protected override void HandleAuthFailure(string reason)
    {
        Warning($"Handling authentication failure. Reason: {reason}");
        DeliverGuest("G_Guest", "Switching to guest profile: ");
    }

    private void InitializeAuth()
    {
        if (_isInitialized)
        {
            Info("Service already initialized");
            return;
        }
        try
        {
            if (IsInstalled())
                SignInSilently();
            else
                Fail("Google Play Services not installed or outdated", Unavailable);
        }
        catch (Exception failure)
        {
            DescribeCrash("Google Play Games", failure);
            _isPlayGamesAvailable = false;
            HandleAuthFailure("SDK initialization error");
        }
    }

    private bool IsInstalled()
    {
        try
        {
            bool installed = Games.IsInstalled;
            Info($"Play Games Platform instance check: {(installed ? "Success" : "Failed")}");
            return installed;
        }
        catch (Exception failure)
        {
            Error($"Play Games Platform check failed: {failure.Message}");
            return false;
        }
    }

    private void SignInSilently()
    {
        Games.Activate(debugLog: true);
        _isPlayGamesAvailable = _isInitialized = true;
        if (!Games.IsActive)
        {
            Fail(Unavailable, Unavailable);
            return;
        }
        Info("Google Play Services available, requesting authentication");
        Games.SignIn(interactive: false, ProcessAuthentication);
    }

    private void SignInInteractively()
    {
        var user = Games.LocalUser;
        Info("User is not authenticated, attempting to login again");
        Info($"SDK available: {_isPlayGamesAvailable}, Social.localUser: {(user is null ? "null" : "not null")}");
        if (user is not null)
            Info($"Authenticated: {user.IsAuthenticated}");
        Games.SignIn(interactive: true, ProcessAuthentication);
    }

    private void ProcessAuthentication(SignInStatus status)
    {
        Info($"Authentication result: {status}");
        if (status != SignInStatus.Success)
        {
            Explain(status);
            HandleAuthFailure($"{status}");
            return;
        }
        Info("Google Play login successful!");
        if (Games.LocalUser is { } user)
        {
            Info($"User: Authenticated={user.IsAuthenticated}, Name={user.Name}");
            ProcessUserData(user);
        }
        else
            Fail("Strange error: Social.localUser is null after successful login", "User not found");
    }

    private void Explain(SignInStatus status)
    {
        Error($"Google Play login error: {status}");
        Error(
            status switch
            {
                SignInStatus.InternalError =>
                    "Internal error in Google Play Games SDK. Check internet connection and application settings",
                SignInStatus.Canceled => "Login canceled by user or system. Possible reasons: no internet access, "
                    + "user declined, incorrect configuration in developer console",
                _ => $"Unhandled error status: {status}",
            }
        );
        if (status == SignInStatus.Canceled)
            Error("Check the application id in the developer console");
    }

    private void ProcessUserData(PlatformUser user)
    {
        Describe(user, "Google", wordForImage: "obtained");
        if (user.Id.Length == 0)
            Fail("User ID is empty", "User data error");
        else
            DeliverUser(user.Id, user.Name, Games.UserImageUrl);
    }
}
