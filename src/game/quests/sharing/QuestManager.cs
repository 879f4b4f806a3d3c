/*
 * Rewards the player for leaving the game and staying away long enough. From the first frame on it
 * listens to the triggers of the redirects and the story; a trigger records which quest is
 * current, stamps the time, shows the refresh button and, for a redirect, opens the address or
 * share sheet. Pressing the button hands the current quest to Judge, which compares the time away
 * with the quest's minimum and ends the wait whether or not it credits anything. _isPostingStory
 * and _currentConfig carry the choice from the trigger to the button.
 */
using Corvane.Platform.Devices;
using Corvane.Platform.Ui;

namespace Corvane.Game.Quests;

/// <summary>Runs the share quests: sends the player off to share something, and credits a return after long enough.</summary>
public sealed class QuestManager : Component
{
    private const float ShareCredit = 2;
    private const float StoryCredit = 1.01f;

    /// <summary>Pressed on returning; it shows only while a quest is under way.</summary>
    [Field]
    private Button _refreshButton = null!;

    [Field]
    private RedirectConfig[] _redirectConfigs = [];

    [Field]
    private SO_ProxyString? _userName;

    [Field]
    private string _message = "";

    [Field]
    private RedirectConfig? _referralConfig;

    [Field]
    private StoriesConfig _storiesConfig = null!;

    [Field]
    private SO_ProxyEvent _onCounterChanged = null!;

    [Field]
    private SO_ProxyEvent? _saveRequest;

    private RedirectConfig? _currentConfig;
    private bool _isPostingStory;
    /// <summary>
    /// Set when a quest is stamped and cleared only by Judge; while it is set, further triggers
    /// neither open anything nor move timestampSent.
    /// </summary>
    private bool _isAwaitingReturn;

    /// <summary>
    /// Find gives null where the device offers no share sheet, and then nothing is shared.
    /// </summary>
    public void ShareAllLinks(string text) => Host.Devices.Find<IShareSheet>()?.Share(text, Invitation.Subject);

    public void OnRedirectTriggered(SO_ProxyEvent fired)
    {
        _isPostingStory = fired == _storiesConfig.triggerEvent;
        if (_isPostingStory)
        {
            PostStoryAndAwaitReturn();
            RequestSaveFor(_storiesConfig);
        }
        else
        {
            // First throws if nothing matches, but the subscriptions made in OnFirstFrame deliver
            // only events taken from these configs. Of two configs with one trigger, the earlier
            // wins.
            _currentConfig = _redirectConfigs.First(config => config.triggerEvent == fired);
            RequestSaveFor(_currentConfig);
            OpenURLAndAwaitReturn(_currentConfig);
        }
        _refreshButton.Object.SetActive(true);
    }

    public void OnRefreshButtonPressed()
    {
        if (_isPostingStory)
            Judge(_storiesConfig, _storiesConfig.minTimeForPosting, StoryCredit);
        else if (_currentConfig is not null)
            Judge(_currentConfig, _currentConfig.minTimeOnPage, ShareCredit);
    }

    /// <summary>Only the web build can post one, so this is always false here.</summary>
    public bool PostStory()
    {
        if (string.IsNullOrEmpty(_storiesConfig.mediaUrl?.Value))
            Log.Error("[TelegramStoryPoster] Media URL cannot be empty");
        else
            Log.Warning("[TelegramStoryPoster] PostStory is only available on WebGL platform");
        return false;
    }

    protected override void OnFirstFrame()
    {
        _refreshButton.Object.SetActive(false);
        // The invitation has to join _redirectConfigs before the triggers are subscribed; added
        // later, its own trigger would go unheard.
        if (_referralConfig is not null && _userName is not null)
            OfferInvitation(_referralConfig, _userName);
        WhileAlive.Subscribe(_redirectConfigs.Select(config => config.triggerEvent), OnRedirectTriggered);
        WhileAlive.Subscribe(_storiesConfig.triggerEvent, OnRedirectTriggered);
        WhileAlive.Subscribe(_refreshButton.Clicked, OnRefreshButtonPressed);
    }

    private void OfferInvitation(RedirectConfig referral, SO_ProxyString userName)
    {
        // redirectURL will hold the invitation's text, not an address, so it has to go to the
        // share sheet.
        referral.useShareSheet = true;
        _redirectConfigs = [.. _redirectConfigs, referral];
        Write();
        // The name may come from the server later than this, and the player may change it.
        WhileAlive.Watch(userName, Write);

        void Write() => referral.redirectURL.Value = Invitation.Write(_message, userName.Value, Host.Settings);
    }

    private void OpenURLAndAwaitReturn(RedirectConfig config)
    {
        if (_isAwaitingReturn)
            return;
        if (config.useShareSheet)
            ShareAllLinks(config.redirectURL.Value);
        else
            WebAddress.Open(config.redirectURL.Value, this);
        AwaitReturnFrom(config);
    }

    private void PostStoryAndAwaitReturn()
    {
        if (!_isAwaitingReturn)
            AwaitReturnFrom(_storiesConfig);
    }

    private void AwaitReturnFrom(ShareQuest quest)
    {
        quest.timestampSent = Host.Clock.GetUtcNow();
        _isAwaitingReturn = true;
    }

    private void RequestSaveFor(ShareQuest quest)
    {
        if (quest.SaveOnRedirect)
            _saveRequest?.FireEvent();
    }

    /// <summary>
    /// Exactly the least time is enough: with 5 seconds asked, a press after 4.9 earns nothing and
    /// one after 5.0 earns the credit. An early press still ends the wait and hides the button, so
    /// the quest has to be triggered again. A quest that was never stamped has a null time and
    /// earns nothing.
    /// </summary>
    private void Judge(ShareQuest quest, float leastSeconds, float credit)
    {
        if (quest.timestampSent is { } sent && (Host.Clock.GetUtcNow() - sent).TotalSeconds >= leastSeconds)
        {
            quest.returnCounter?.Value += credit;
            _onCounterChanged.FireEvent();
        }
        _isAwaitingReturn = false;
        _refreshButton.Object.SetActive(false);
    }

    /// <summary>What starts a share quest, and where it is credited.</summary>
    public abstract class ShareQuest
    {
        public SO_ProxyEvent? triggerEvent;
        public SO_ProxyFloat? returnCounter;
        public bool SaveOnRedirect;

        /// <summary>Null while the quest has never been opened.</summary>
        internal DateTimeOffset? timestampSent;
    }

    public sealed class RedirectConfig : ShareQuest
    {
        /// <summary>The web address to open, or the text to share.</summary>
        public SO_ProxyString redirectURL = null!;
        public bool useShareSheet;
        public float minTimeOnPage = 5;
    }

    public sealed class StoriesConfig : ShareQuest
    {
        public SO_ProxyString? mediaUrl;
        public float minTimeForPosting = 6;
    }
}
