/*
 * Describes an ad network as requests and answers. Initialize, Load and Show return nothing; how
 * they went is told to the listener passed with the call, which tells advertisements apart by
 * placement.
 */
namespace Corvane.Platform.Devices;

public enum AdError
{
    Unknown,
    NotInitialized,
    NoFill,
    NoConnection,
    AlreadyShowing,
}

/// <summary>
/// The zero value here is Skipped, so a completion left unset reads as skipped, while an unset
/// AdError reads as Unknown.
/// </summary>
public enum AdCompletion
{
    Skipped,
    Completed,
    Unknown,
}

/// <summary>The network that supplies advertisements.</summary>
public interface IAdNetwork
{
    bool IsSupported { get; }

    bool IsInitialized { get; }

    void SetMetaData(string group, string key, string value);

    void Initialize(string gameId, bool testMode, IAdListener listener);

    void Load(string placement, IAdListener listener);

    void Show(string placement, IAdListener listener);
}

/// <summary>Hears how a request to the ad network went.</summary>
public interface IAdListener
{
    void OnInitializationComplete();

    void OnInitializationFailed(AdError error, string message);

    void OnAdLoaded(string placement);

    void OnAdFailedToLoad(string placement, AdError error, string message);

    void OnAdShowFailure(string placement, AdError error, string message);

    void OnAdShowStart(string placement);

    void OnAdShowClick(string placement);

    void OnAdShowComplete(string placement, AdCompletion completion);
}
