/*
 * Leads the player through the terms and then the consent form, at the first frame if the terms
 * are not yet accepted, or whenever _showFormsEvent fires. The steps are chained by callbacks:
 * ShowConsentForm opens the terms, TermsOfServiceDialogClosed opens the consent form, and
 * PassAnswersOn hands the stored answers to the ad network, the store's analytics and a shared
 * flag. The form's extra button starts DeleteReports, which runs apart from that chain. The ad
 * network and the store's analytics may be absent, and are then skipped.
 */
using Corvane.Game.Backend;
using Corvane.Platform.Devices;

namespace Corvane.Game.Services;

/// <summary>Asks for the terms and then for consent until the terms are accepted, and passes the answers on.</summary>
public sealed class Services_Legal_ConsentManager : Component
{
    /// <summary>
    /// The dialogs build the preference key from this id, so changing it would lose the answers
    /// already stored. The same holds for the analytics id.
    /// </summary>
    public const string ADS_PERSONALIZATION_CONSENT = "Ads";
    public const string ANALYTICS_COLLECTION_CONSENT = "Analytics";

    /// <summary>
    /// The dialog pairs these with its sections by position, so their order here decides which
    /// section shows which question.
    /// </summary>
    private static readonly ConsentToggle[] Toggles =
    [
        new(
            ADS_PERSONALIZATION_CONSENT,
            "Ads Personalization",
            "When enabled, you'll see ads that are more relevant to you. Otherwise, you will still receive ads, "
                + "but they will no longer be tailored toward you."
        ),
        new(
            ANALYTICS_COLLECTION_CONSENT,
            "Analytics Collection",
            "The collected data allows us to optimize the gameplay and update the game with new enjoyable content."
        ),
    ];

    [Field]
    private SO_ProxyBool _isAnalyticsEnabledProxy = null!;

    [Field]
    private SO_ProxyEvent? _showFormsEvent;

    /// <summary>The publisher's web site; without one the terms dialog has no links.</summary>
    [Field]
    private string _siteUrl = "";

    /// <summary>Where the reports go: an outside service, or else the game's own server.</summary>
    [Field]
    private SO_DevToDev_Config _analytics = null!;

    /// <summary>The game's own server forgets this device's reports when this is posted to.</summary>
    [Field]
    private SO_ProxyString _deletionUrl = null!;

    [Field]
    private SO_ProxyString _authToken = null!;

    /// <summary>
    /// Looked up at each use, so OnCreate here does not depend on the dialogs having registered
    /// themselves first.
    /// </summary>
    private IConsentDialogs Dialogs => Host.Devices.Get<IConsentDialogs>();
    private IPlatformAnalytics? StoreAnalytics => Host.Devices.Find<IPlatformAnalytics>();

    public void ShowConsentForm()
    {
        // A request that comes while a sheet is open is ignored, so the event cannot restart a
        // dialog halfway through.
        if (!Dialogs.IsDialogVisible)
            Dialogs.ShowTerms(SitePage("/terms-of-use/"), SitePage("/policy/"), TermsOfServiceDialogClosed);
    }

    protected override void OnCreate()
    {
        Host.Scenes.KeepAcrossScenes(Object);
        WhileAlive.Subscribe(_showFormsEvent, ShowConsentForm);
    }

    protected override void OnFirstFrame() => _ = AskIfNeeded();

    /// <summary>
    /// The paths begin with a slash, so the site's address should end without one. With no site the
    /// result is empty, which makes the dialog hide the link.
    /// </summary>
    private string SitePage(string path) => _siteUrl.Length > 0 ? _siteUrl + path : "";

    private async Routine AskIfNeeded()
    {
        // The store is awaited before any form appears. Without store analytics the pattern does
        // not match, and the check of the terms follows at once.
        if (StoreAnalytics is { } store && !await store.Initialize())
            Log.Error("The platform's online services could not be started.");
        else if (!Dialogs.AreTermsAccepted)
            ShowConsentForm();
    }

    private void TermsOfServiceDialogClosed()
    {
        var deletion = new ConsentButton(
            RequestAnalyticsDataDeletion,
            "Analytics Data",
            "The collected personal analytics data is requested for deletion, which triggers a purge of user data "
                + "from the server.",
            "Request Analytics Deletion"
        );
        Dialogs.ShowConsent(new(Toggles, deletion, StoreAnalytics?.PrivacyUrl ?? ""), PassAnswersOn);
    }

    /// <summary>
    /// Adapts the routine to the plain callback that the button expects. Nobody awaits it, so its
    /// outcome reaches the player only through tell.
    /// </summary>
    private void RequestAnalyticsDataDeletion(Action<string> tell) => _ = DeleteReports(tell);

    private async Routine DeleteReports(Action<string> tell)
    {
        // Comes before the request to the server, so the store is asked even when the server
        // cannot be reached.
        StoreAnalytics?.RequestDataDeletion();
        string store = StoreAnalytics is null ? "" : " The store's analytics were asked to delete theirs.";
        string outside =
            _analytics.endpoint.Length > 0
                ? " Reports now go to an outside analytics service, and the request could not be passed on to it."
                : "";
        tell("Asking the game's server…");

        var device = Host.Get<DeviceIdentity>();
        var asked = new AnalyticsDeletion(device.DeletionSecret, device.FormerReportId);
        var reply = await this.Send(Rest.Post(_deletionUrl, asked).WithBearer(_authToken));
        bool answered = reply.TryRead(out DeletionAnswer? answer, out string problem);
        if (!answered)
            Log.Warning($"Analytics deletion failed: {problem}");
        // The later parts begin with a space, so they join into one text. A failed request passes
        // null as the count, which keeps it apart from a server that answered 0.
        tell(ServerDeleted(answered ? answer!.DeletedReports : null) + store + outside);
    }

    /// <summary>
    /// Null means no readable answer, 0 that nothing was held, and 1 has its own singular sentence;
    /// 12 gives "deleted all 12 analytics reports".
    /// </summary>
    private static string ServerDeleted(int? count) =>
        count switch
        {
            null => "The game's server could not be asked, so it still holds this device's reports. Try again later.",
            0 => "The game's server holds no analytics reports from this device.",
            1 => "The game's server deleted the one analytics report from this device.",
            _ => $"The game's server deleted all {count} analytics reports from this device.",
        };

    /// <summary>
    /// Reads the answers back from the dialogs, which relies on their being stored before this
    /// callback runs. Anything but a granted answer is passed on as a refusal.
    /// </summary>
    private void PassAnswersOn()
    {
        bool ads = Dialogs.StateOf(ADS_PERSONALIZATION_CONSENT) == ConsentState.Granted;
        Host.Devices.Find<IAdNetwork>()?.SetMetaData("gdpr", "consent", ads ? "true" : "false");

        bool analytics = Dialogs.StateOf(ANALYTICS_COLLECTION_CONSENT) == ConsentState.Granted;
        StoreAnalytics?.SetDataCollection(analytics);
        // Set last, so whoever reacts to the flag finds the store's analytics already told.
        _isAnalyticsEnabledProxy.Value = analytics;
    }
}

/// <summary>The secret whose hash today's reports carry, and the id that the older ones carried.</summary>
internal sealed record AnalyticsDeletion(string DeviceSecret, string DeviceId);

internal sealed record DeletionAnswer(int DeletedReports);
