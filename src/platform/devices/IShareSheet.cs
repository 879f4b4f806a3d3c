namespace Corvane.Platform.Devices;

/// <summary>The device's way of passing a text on to other people.</summary>
public interface IShareSheet
{
    void Share(string text, string subject);
}
