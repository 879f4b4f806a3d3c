using Corvane.Platform.Rendering;

namespace Corvane.Platform.Devices;

public enum SignInStatus
{
    Success,
    InternalError,
    Canceled,
    Other,
}

/// <summary>The player as a phone's game service knows them.</summary>
public sealed record PlatformUser(string Id, string? Name, bool IsAuthenticated, Texture? Image = null);

/// <summary>A phone's game service. Its answers come on the main thread.</summary>
public interface IGameService
{
    /// <summary>Whether it is the active social platform.</summary>
    bool IsActive { get; }

    PlatformUser? LocalUser { get; }
}

/// <summary>Present on Android, and only there.</summary>
public interface IPlayGames : IGameService
{
    bool IsInstalled { get; }
    string UserImageUrl { get; }

    void Activate(bool debugLog);

    void SignIn(bool interactive, Action<SignInStatus> answer);
}

public interface IGameCenter : IGameService
{
    void SignIn(Action<bool> answer);
}
