using Corvane.Platform.Devices;
using Corvane.Platform.Rendering;

namespace Corvane.Game.Backend;

/// <summary>Downloads a list of pictures into shared images, one after the other, once.</summary>
public sealed class WWW_TextureTo_ProxySprite : Component
{
    [Field]
    private WebToText[] _webToText = [];

    /// <summary>Leaves the downloads to the hosting web page, which answers through the two public methods.</summary>
    [Field]
    private bool _useJsLib;

    public void OnImageDownloaded(string json)
    {
        if (!Rest.TryRead(json, out ImageDownloadResult? result, out _) || !IsEntry(result.Index))
            return;
        Log.Info($"[IMAGE_SUCCESS] Index: {result.Index}, Image Data Length: {result.Data?.Length ?? 0}");
        if (Pictures.DecodeBase64(result.Data ?? "") is { } texture)
            AssignSprite(texture, result.Index);
        else
            Log.Info($"[BASE64_FAIL] Failed to create texture from Base64 data at index {result.Index}.");
        ProceedToNext(result.Index);
    }

    public void OnImageDownloadError(string json)
    {
        if (!Rest.TryRead(json, out ImageDownloadError? failure, out _) || !IsEntry(failure.Index))
            return;
        Log.Info($"[IMAGE_ERROR] Index: {failure.Index}, Error: {failure.Error}");
        ProceedToNext(failure.Index);
    }

    protected override void OnFirstFrame()
    {
        if (IsEntry(0))
            _ = StartProcessing(0);
        else
            Log.Info("[NO_ENTRIES] No web-to-text entries are defined. Skipping process.");
    }

    private bool IsEntry(int index) => index >= 0 && index < _webToText.Length;

    private async Routine StartProcessing(int index)
    {
        string url = _webToText[index].ProxyURL?.Value ?? "";
        if (_useJsLib)
        {
            Host.Devices.Find<IHostPage>()?.DownloadImageFromURL(url, index);
            return;
        }
        if (url.Length == 0)
            Log.Info($"[EMPTY_URL] ProxyURL is missing or empty at index {index}. Skipping download.");
        else
            await Download(url, index);
        ProceedToNext(index);
    }

    private async Routine Download(string url, int index)
    {
        Log.Info($"[DOWNLOAD_START] Downloading texture from URL: {url} (Index: {index})");
        var reply = await this.Send(Rest.Get(url));
        if (!reply.Succeeded)
            Log.Info($"[DOWNLOAD_FAIL] Failed to download texture at index {index}. Error: {reply.Error}");
        else if (Pictures.Decode(reply.Bytes) is { } texture)
            AssignSprite(texture, index);
        else
            Log.Info($"[TEXTURE_NULL] Downloaded texture is null at index {index}. Cannot create sprite.");
    }

    private void AssignSprite(Texture texture, int index)
    {
        _webToText[index].ProxySprite.CreateSprite(texture);
        Log.Info($"[ASSIGN_SUCCESS] Sprite successfully assigned at index {index}.");
    }

    private void ProceedToNext(int index)
    {
        if (IsEntry(index + 1))
            _ = StartProcessing(index + 1);
        else
            Log.Info("[PROCESS_DONE] Finished processing all web-to-text entries.");
    }

    /// <summary>An address, and the value that receives its picture.</summary>
    public sealed class WebToText
    {
        public SO_ProxyString? ProxyURL;
        public SO_ProxySprite ProxySprite = null!;
    }
}

internal sealed record ImageDownloadResult(int Index, string? Data);

internal sealed record ImageDownloadError(int Index, string? Error);
