using Corvane.Platform.Devices;

namespace Corvane.Game;

/// <summary>Where the game begins, for the desktop program and the playtest tool alike.</summary>
public static class CorvaneGame
{
    private const string AppScene = "App";
    private const string FirstScene = "Boot";

    public static string Version { get; } = typeof(CorvaneGame).Assembly.GetName().Version!.ToString(3);

    public static TypeCatalog Types { get; } = new(typeof(CorvaneGame).Assembly);

    /// <summary>Loads the app-wide services and the first scene; no frame has run yet.</summary>
    public static void Start(Host host)
    {
        // A guest's account name is the beginning of the device id, so the account outlives the id's file.
        if (new StoredProfile(host) is { IsGuest: true } guest)
            host.Get<DeviceIdentity>().KnownBeginning = guest.Account;
        host.Scenes.StartLasting(AppScene);
        host.Scenes.Start(FirstScene);
    }
}
