using Corvane.Platform.Devices;

namespace Corvane.Game.Backend;

/// <summary>What the phones' sign-in providers share: every failure ends in the guest profile, so start-up never waits.</summary>
public abstract class SignInService(SO_Auth_Config authConfig, string logPrefix, bool debugMode) : IEntryPoint
{
    protected SO_Auth_Config Profile => authConfig;

    public abstract void Initialize();

    public abstract void Start();

    public void Dispose()
    {
        Profile.RequestUserData.UnsubscribeFromEvent(OnUserDataRequested);
        Info("Unsubscribed from RequestUserData events");
    }

    protected abstract void RequestUserData();

    protected abstract void HandleAuthFailure(string reason);

    protected void ListenForRequests()
    {
        Profile.RequestUserData.SubscribeToEvent(OnUserDataRequested);
        Info("Subscription to RequestUserData events established");
    }

    protected void Fail(string error, string reason)
    {
        Error(error);
        HandleAuthFailure(reason);
    }

    protected void DeliverUser(string id, string? name, string photoUrl)
    {
        Profile.Fill(Credentials.FilterName(name), id, Credentials.PasswordFrom(id), photoUrl);
        // The id is the account name, and the password follows from it, so no log line holds it.
        Info($"Data successfully processed and saved: User={Profile.Username.Value}");
        Profile.Deliver();
    }

    protected void DeliverGuest(string namePrefix, string logLine)
    {
        // The account name is the beginning of the device id, and the shown name must give none of it away.
        var device = Host.Current.Get<DeviceIdentity>();
        Profile.Fill(namePrefix + device.FormerReportId[..4], device.Id[..10], Host.Current.Settings["GuestPassword"]);
        Profile.PhotoSprite.Value = null;
        Info(logLine + Profile.Username.Value);
        Profile.Deliver();
    }

    protected void Describe(PlatformUser user, string service, string wordForImage)
    {
        Info($"Processing {service} user data:");
        Info($"Name: {user.Name}");
        Info($"Profile image: {(user.Image is null ? "missing" : wordForImage)}");
        if (user.Image is { } image)
            Info($"Image size: {image.Width}x{image.Height}");
    }

    protected void DescribeCrash(string service, Exception failure)
    {
        Error($"CRITICAL ERROR during {service} initialization: {failure}");
        Error($"Stack Trace: {failure.StackTrace}");
        if (failure.InnerException is { } inner)
            Error($"Inner Exception: {inner.Message}");
    }

    protected void Info(string text) => Write(Log.Info, text);

    protected void Warning(string text) => Write(Log.Warning, text);

    protected void Error(string text) => Write(Log.Error, text);

    private void Write(Action<string> log, string text)
    {
        if (debugMode)
            log(logPrefix + text);
    }

    private void OnUserDataRequested(SO_ProxyEvent info)
    {
        Info("User data request");
        RequestUserData();
    }
}
