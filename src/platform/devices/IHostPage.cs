namespace Corvane.Platform.Devices;

/// <summary>The web page around the game when it runs as a mini-app. It answers by calling components by name.</summary>
public interface IHostPage
{
    void RequestUserData();

    void RequestReferral();

    void DownloadImageFromURL(string url, int index);
}
