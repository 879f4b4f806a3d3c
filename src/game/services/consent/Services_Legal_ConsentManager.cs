using Corvane.Platform.Devices;

namespace Corvane.Game.Services;

/// <summary>Asks for the terms and then for consent until the terms are accepted, and passes the answers on.</summary>
public sealed class Services_Legal_ConsentManager : Component
{
    public const string ADS_PERSONALIZATION_CONSENT = "Ads";
    public const string ANALYTICS_COLLECTION_CONSENT = "Analytics";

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

    private IConsentDialogs Dialogs => Host.Devices.Get<IConsentDialogs>();
    private IPlatformAnalytics? StoreAnalytics => Host.Devices.Find<IPlatformAnalytics>();

    public void ShowConsentForm()
    {
        if (!Dialogs.IsDialogVisible)
            Dialogs.ShowTerms(SitePage("/terms-of-use/"), SitePage("/policy/"), TermsOfServiceDialogClosed);
    }

    protected override void OnCreate()
    {
        Host.Scenes.KeepAcrossScenes(Object);
        WhileAlive.Subscribe(_showFormsEvent, ShowConsentForm);
    }

    protected override void OnFirstFrame() => _ = AskIfNeeded();

    private string SitePage(string path) => _siteUrl.Length > 0 ? _siteUrl + path : "";

    private async Routine AskIfNeeded()
    {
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

    private string RequestAnalyticsDataDeletion()
    {
        StoreAnalytics?.RequestDataDeletion();
        return StoreAnalytics is null
            ? "This device has no store analytics, so there is nothing to delete there."
            : "Deletion requested.";
    }

    private void PassAnswersOn()
    {
        bool ads = Dialogs.StateOf(ADS_PERSONALIZATION_CONSENT) == ConsentState.Granted;
        Host.Devices.Find<IAdNetwork>()?.SetMetaData("gdpr", "consent", ads ? "true" : "false");

        bool analytics = Dialogs.StateOf(ANALYTICS_COLLECTION_CONSENT) == ConsentState.Granted;
        StoreAnalytics?.SetDataCollection(analytics);
        _isAnalyticsEnabledProxy.Value = analytics;
    }
}
