namespace Corvane.Platform.Devices;

/// <summary>The web page around the game when it runs as a mini-app. It answers by calling components by name.</summary>
public interface IHostPage
{
    void RequestUserData();

    void RequestReferral();

    void DownloadImageFromURL(string url, int index);

    void ShowAd(string blockId);

    void PlayHaptic(string strength);

    void PostStory(string mediaUrl, string text);

    void InitWallet(string manifestUrl);

    void AskWhetherWalletIsInitialized();

    void ConnectWallet();

    void DisconnectWallet();

    void SendTransaction();
}
