/*
 * Fills an Image from one of three sources, chosen by the component's type. Creation, the token
 * event and changes of the watched values all lead to ForceDownload, which shows a ready sprite at
 * once or starts a routine that fetches, decodes and ends in Show. One field holds the latest
 * routine, so that two downloads never run side by side. A failure is logged and leaves the
 * picture as it was.
 */
using Corvane.Platform.Rendering;
using Corvane.Platform.Ui;

namespace Corvane.Game.Backend;

public enum ImageDownloaderType
{
    URL,
    Sprite,

    /// <summary>The player's avatar, from the game's server.</summary>
    Telegram,
}

/// <summary>Shows a picture from an address, a shared image or the player's avatar, and follows its source.</summary>
public sealed class ImageDownloader : Component
{
    [Field]
    private SO_ProxyString? _imageUrl;

    [Field]
    private SO_ProxySprite? _readySprite;

    [Field]
    private ImageDownloaderType _downloaderType;

    /// <summary>
    /// While this is empty no avatar is requested.
    /// </summary>
    [Field]
    private SO_ProxyString? _authToken;

    [Field]
    private SO_ProxyEvent? _onTokenReceived;

    /// <summary>The avatar's address; by default the one on the game's server.</summary>
    [Field]
    private string? _apiUrl;

    [Field]
    private Image? _image;

    [Field]
    private bool _showDebugLogs;

    private Routine? _download;

    /// <summary>
    /// True before the first download, when the field is null, and again once the last one has
    /// completed.
    /// </summary>
    private bool MayDownload => _download is not { IsCompleted: false } && _image.IsPresent();

    public void ForceDownload()
    {
        // A case whose condition fails does nothing: with no sprite, an empty address, no token or
        // a download still running, the picture stays.
        switch (_downloaderType)
        {
            case ImageDownloaderType.Sprite when _readySprite?.Value is { } sprite:
                _image?.Sprite = sprite;
                break;
            case ImageDownloaderType.URL when MayDownload && _imageUrl?.Value is { Length: > 0 } url:
                _download = DownloadFrom(url);
                break;
            case ImageDownloaderType.Telegram when MayDownload && _authToken is { Value.Length: > 0 }:
                _download = DownloadAvatar(_authToken);
                break;
        }
    }

    protected override void OnCreate()
    {
        // Subscribed for the whole life, so a token that arrives while the component is disabled
        // still counts. If the token is missing now, the call below does nothing and the event
        // brings the avatar later.
        if (_downloaderType == ImageDownloaderType.Telegram)
            WhileAlive.Subscribe(_onTokenReceived, ForceDownload);
        ForceDownload();
    }

    protected override void OnEnable()
    {
        // ForceDownload goes by the type alone, so a change of either value reloads whichever
        // source is chosen.
        WhileEnabled.Watch(_imageUrl, ForceDownload);
        WhileEnabled.Watch(_readySprite, ForceDownload);
    }

    private async Routine DownloadFrom(string url)
    {
        Debug($"Downloading image from URL: {url}");
        if (Pictures.From(await this.Send(Rest.Get(url)), out string problem) is { } texture)
            Show(texture, $"Image downloaded successfully from: {url}");
        else
            Log.Error($"Error downloading image: {problem} from URL: {url}");
    }

    private async Routine DownloadAvatar(SO_ProxyString token)
    {
        // Only a null address falls back to the server's own.
        string url = _apiUrl ?? $"{Host.Settings["ServerUrl"]}/api/tg_user_avatar";
        var reply = await this.Send(Rest.Get(url).WithBearer(token));
        // The checks run from the outside in: the request and its JSON, then an avatar that is
        // missing or empty, then text that does not decode to a picture.
        if (!reply.TryRead(out AvatarResponse? response, out string problem))
            Log.Error($"Error downloading avatar: {problem}");
        else if (string.IsNullOrEmpty(response.Avatar))
            Log.Error("Avatar data is empty");
        else if (Pictures.DecodeBase64(response.Avatar) is { } texture)
            Show(texture, "Avatar downloaded successfully");
        else
            Log.Error($"Error downloading avatar: {Pictures.NotAPicture}");
    }

    private void Show(Texture texture, string logLine)
    {
        // Checked again because the image may have been destroyed while the download was awaited.
        if (!_image.IsPresent())
            return;
        _image.Sprite = new TextureSprite(texture);
        Debug(logLine);
    }

    private void Debug(string line)
    {
        if (_showDebugLogs)
            Log.Info(line);
    }
}

/// <summary>
/// The avatar is Base64 text, and null when the reply leaves it out.
/// </summary>
internal sealed record AvatarResponse(string? Avatar);
