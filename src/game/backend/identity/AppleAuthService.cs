using Corvane.Platform.Devices;

namespace Corvane.Game.Backend;

/// <summary>Signs the player in with Game Center; a build for those phones registers it in the Android provider's place.</summary>
public sealed class AppleAuthService(SO_Auth_Config authConfig)
    : SignInService(authConfig, "[AppleAuth] ", debugMode: false)
{
    private const string Unavailable = "Game Center is unavailable";
    private const int IdPrefixLength = 3;

    private bool _isGameCenterAvailable;

    private static IGameCenter? Center =>
        Host.Current.Devices.Find<IGameCenter>() is { IsActive: true } center ? center : null;

    public override void Initialize() => ListenForRequests();

    public override void Start()
    {
        try
        {
            InitializeAuth();
        }
        catch (Exception failure)
        {
            DescribeCrash("Game Center", failure);
            _isGameCenterAvailable = false;
            HandleAuthFailure("Game Center initialization error");
        }
    }

    protected override void RequestUserData()
    {
        if (!_isGameCenterAvailable || Center is not { } center)
            Fail("Game Center is unavailable, using guest mode", Unavailable);
        else if (center.LocalUser is { IsAuthenticated: true } user)
        {
            Info("User is authenticated, processing data");
            ProcessUserData(user);
        }
        else
        {
            Info("User is not authenticated, attempting to login again");
            center.SignIn(ProcessAuthentication);
        }
    }

    protected override void HandleAuthFailure(string reason)
    {
        Warning($"Processing authentication failure. Reason: {reason}");
        DeliverGuest("I_Guest", "Switched to guest profile: ");
    }

    private void InitializeAuth()
    {
        _isGameCenterAvailable = true;
        if (Center is not { } center)
        {
            Fail(Unavailable, Unavailable);
            return;
        }
        Info("Game Center is available, requesting authentication");
        center.SignIn(ProcessAuthentication);
    }

    private void ProcessAuthentication(bool success)
    {
        Info($"Authentication result: {success}");
        if (!success)
        {
            Fail("Game Center login error", "Authentication error");
            return;
        }
        Info("Game Center login successful!");
        if (Center?.LocalUser is { Id.Length: >= IdPrefixLength } user)
            ProcessUserData(user);
        else
            Fail("Strange error: Social.localUser is null after successful authentication", "User not found");
    }

    private void ProcessUserData(PlatformUser user)
    {
        Describe(user, "Game Center", wordForImage: "received");
        if (user.Image is not null)
            Profile.PhotoSprite.CreateSprite(user.Image);
        DeliverUser(string.Concat(user.Id.Skip(IdPrefixLength)), user.Name, photoUrl: "");
    }
}
