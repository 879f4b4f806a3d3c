namespace Corvane.Platform.Devices;

/// <summary>The player's web browser.</summary>
public interface IBrowser
{
    /// <param name="address">An http or https address.</param>
    void Open(Uri address);
}
