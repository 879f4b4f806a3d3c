namespace Corvane.Platform.Devices;

/// <summary>The analytics service of the store that the game came from. A desktop has none.</summary>
public interface IPlatformAnalytics
{
    string PrivacyUrl { get; }

    /// <summary>Completes with false if the store's online services cannot be reached.</summary>
    Routine<bool> Initialize();

    void CustomEvent(string name);

    void SetDataCollection(bool on);

    void RequestDataDeletion();
}
