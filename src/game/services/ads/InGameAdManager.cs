/*
 * Feeds a billboard in the game world. On the first frame Start fetches the list of addresses if
 * there is a source, downloads the pictures one by one, and then runs the display cycle. ShowAd
 * puts a picture on the material and raises _adProxyBool; the cycle waits until that is lowered,
 * counts driving time, and calls ShowAd again. _downloadedTextures links the two halves: while it
 * is empty, ShowAd does nothing.
 */
using Corvane.Game.Backend;
using Corvane.Platform.Rendering;

namespace Corvane.Game.Services;

/// <summary>Downloads the billboard's pictures, and puts up one of them after each stretch of driving.</summary>
public sealed class InGameAdManager : Component
{
    private const float DrivingAboveMph = 5;
    private const float SecondsBetweenDownloads = 0.5f;

    [Field]
    private SO_ProxyString? _apiUrlForGetImagesLinks;

    /// <summary>Seconds of driving between two pictures.</summary>
    [Field]
    private float _adFrequency = 60;

    /// <summary>Used when there is no list to fetch, or it cannot be had.</summary>
    [Field]
    private string[] _textureUrls = [];

    [Field]
    private Material? _adMaterial;

    [Field]
    private SO_ProxyFloat _mphProxy = null!;

    /// <summary>Raised with each picture. The next stretch begins once the scene has lowered it.</summary>
    [Field]
    private SO_ProxyBool _adProxyBool = null!;

    private readonly List<Texture> _downloadedTextures = [];

    public void ShowAd()
    {
        if (_downloadedTextures.Count == 0 || _adMaterial is null)
            return;
        try
        {
            // The picture is set before the flag rises, so the flag's listeners find it in place;
            // if setting it throws, the flag stays as it was.
            _adMaterial.MainTexture = Chance.Pick(_downloadedTextures);
            _adProxyBool.Value = true;
        }
        catch (Exception failure)
        {
            Log.Error($"Error displaying ad: {failure.Message}");
        }
    }

    public void ResetProxyBool() => _adProxyBool.Value = false;

    protected override void OnFirstFrame() => _ = Start();

    // The material outlives the scene.
    protected override void OnDestroy() => _adMaterial?.MainTexture = null;

    private async Routine Start()
    {
        if (_apiUrlForGetImagesLinks is not null)
            await GetImagesLinksAsync(_apiUrlForGetImagesLinks);
        await DownloadTexturesAsync();
        await AdDisplayCycleAsync(WhileEnabled);
    }

    private async Routine GetImagesLinksAsync(SO_ProxyString address)
    {
        var reply = await this.Send(Rest.Get(address));
        if (!reply.Succeeded)
            Log.Error($"Error getting images links: {reply.Error}");
        else if (reply.TryRead(out string[]? urls, out string problem))
        {
            // The fetched list replaces the built-in one; after a failed or unreadable reply the
            // built-in one stays.
            _textureUrls = urls;
            Log.Info($"Successfully loaded {urls.Length} texture URLs from API");
        }
        else
        {
            Log.Error($"Error parsing JSON response: {problem}");
            Log.Error($"Response was: {reply.Text}");
        }
    }

    private async Routine DownloadTexturesAsync()
    {
        foreach (string? url in _textureUrls)
        {
            var reply = await this.Send(Rest.Get(url ?? ""));
            if (Pictures.From(reply, out string problem) is { } picture)
                _downloadedTextures.Add(picture);
            else if (reply.Succeeded)
                Log.Error($"Error downloading texture {url}: {problem}");
            else
                Log.Error($"Error downloading texture: {problem}");
            await WhileAlive.Delay(SecondsBetweenDownloads);
        }
        // The first picture goes up without any driving, so the cycle begins by waiting for the
        // flag to drop.
        ShowAd();
    }

    private async Routine AdDisplayCycleAsync(Lifetime cycle)
    {
        while (!cycle.IsOver)
        {
            await cycle.Until(() => !_adProxyBool.Value);
            float driven = 0;
            // A frame is awaited at least once a round, so the loop still yields when no picture
            // raises the flag or the frequency is 0. At 60, driving 40 seconds, standing 20 and
            // driving 20 more makes 60 driven and brings up a picture; exactly 5 mph counts as
            // standing.
            do
            {
                await cycle.NextFrame();
                driven += _mphProxy.Value > DrivingAboveMph ? Time.Delta : 0;
            } while (driven < _adFrequency);
            ShowAd();
        }
    }
}
