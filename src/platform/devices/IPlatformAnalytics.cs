namespace Corvane.Platform.Devices;

/// <summary>The analytics service of the store that the game came from.</summary>
public interface IPlatformAnalytics
{
    void CustomEvent(string name);
}
