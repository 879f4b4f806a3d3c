/*
 * Asks the host page to post a story with the configured media URL and text. The shared event
 * leads to CallPostStory, which posts and then counts; PostStory and PostExampleStory can also be
 * called directly and leave the count alone. An empty media URL or a missing host page is logged
 * and ends the attempt with false.
 */
using Corvane.Platform.Devices;

namespace Corvane.Game.Backend;

/// <summary>Has the mini-app page post a story about the game, and counts the attempts.</summary>
public sealed class TelegramStoryPoster : Component
{
    [Field]
    private string mediaUrl = "https://video.example/corvane";

    [Field]
    private string text = "Check out this awesome game! #Corvane";

    [Field]
    private SO_ProxyFloat _countPostingStory = null!;

    [Field]
    private SO_ProxyEvent _postStoryEvent = null!;

    /// <summary>True if the story was handed to a page.</summary>
    public bool PostStory()
    {
        if (mediaUrl.Length == 0)
        {
            Log.Error("[TelegramStoryPoster] Media URL cannot be empty");
            return false;
        }
        if (Host.Devices.Find<IHostPage>() is not { } page)
        {
            Log.Warning("[TelegramStoryPoster] PostStory is only available on WebGL platform");
            return false;
        }
        page.PostStory(mediaUrl, text);
        return true;
    }

    public void PostExampleStory() => PostStory();

    protected override void OnFirstFrame() => WhileAlive.Subscribe(_postStoryEvent, CallPostStory);

    private void CallPostStory()
    {
        PostStory();
        // Rises whatever PostStory returned, so an attempt without a page counts too.
        _countPostingStory.Value++;
    }
}
