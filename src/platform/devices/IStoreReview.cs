namespace Corvane.Platform.Devices;

public enum ReviewErrorCode
{
    NoError,
    ErrorRequestingFlow,
    ErrorLaunchingFlow,
    PlayStoreNotFound,
}

/// <summary>The store's window for rating the game. A desktop has none.</summary>
public interface IStoreReview
{
    Routine<ReviewErrorCode> RequestFlow();

    /// <summary>Launches the flow last requested; the store decides whether anything is shown.</summary>
    Routine<ReviewErrorCode> LaunchFlow();
}
