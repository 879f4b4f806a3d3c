using System.Text.Json.Serialization;
using Corvane.Platform.Devices;

namespace Corvane.Game.Backend;

/// <summary>Takes the profile from the chat service's mini-app page, which calls the public methods by name.</summary>
public sealed class TelegramService : Component
{
    [Field]
    private SO_Auth_Config? _authConfig;

    public void Construct(SO_Auth_Config authConfig) => _authConfig = authConfig;

    public void RequestUserData() => Host.Devices.Find<IHostPage>()?.RequestUserData();

    public void ReceiveUserData(string json)
    {
        if (!Rest.TryRead(json, out UserData? user, out string problem))
        {
            Log.Error($"The page's user data cannot be read: {problem}");
            return;
        }
        Describe(user);
        _authConfig?.Fill(
            Credentials.FilterName(string.IsNullOrEmpty(user.FirstName) ? user.Username : user.FirstName),
            user.Id >= 1 ? $"{user.Id}" : Credentials.FilterName(user.Username),
            Credentials.PasswordFrom($"{user.Id}"),
            user.PhotoUrl ?? "",
            user.IsPremium
        );
        _authConfig?.Deliver();
    }

    public void NoTelegramUserData() => _authConfig?.Deliver();

    public void InvoiceSuccess(string text) => Log.Info($"Invoice successful: {text}");

    public void InvoiceError(string text) => Log.Error($"Invoice failed: {text}");

    protected override void OnCreate() => Host.Scenes.KeepAcrossScenes(Object);

    protected override void OnFirstFrame() => WhileAlive.Subscribe(_authConfig?.RequestUserData, RequestUserData);

    private static void Describe(UserData user)
    {
        // Either the id or the user name becomes the account name, which no log line holds.
        Log.Info($"_userData.firstName: {user.FirstName}");
        Log.Info($"_userData.lastName: {user.LastName}");
        Log.Info($"_userData.photo_url: {user.PhotoUrl}");
        Log.Info($"_userData.is_premium: {user.IsPremium}");
    }
}

internal sealed record UserData(
    long Id,
    [property: JsonPropertyName("firstName")] string? FirstName,
    [property: JsonPropertyName("lastName")] string? LastName,
    string? Username,
    string? PhotoUrl,
    bool IsPremium
);
