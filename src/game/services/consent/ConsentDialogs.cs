/*
 * Shows the terms and the consent sheet and keeps each answer as a number in the preferences. It
 * registers itself as IConsentDialogs at creation, which is how other code reaches it. Both Show
 * methods fill in their sheet and hand it to Ask, which opens it and, once the done button is
 * clicked, stores the answers, closes the sheet and calls back. _whileShown ties the button
 * subscriptions to the dialog on show.
 */
using Corvane.Platform.Devices;
using Corvane.Platform.Ui;

namespace Corvane.Game.Services;

/// <summary>The consent dialogs in the game's own toolkit; the answers are kept in the preferences.</summary>
public sealed class ConsentDialogs : Component, IConsentDialogs
{
    private const string TermsKey = "Consent/Terms";

    [Field]
    private Sheet _terms = null!;

    [Field]
    private Button _accept = null!;

    [Field]
    private Link _termsLink = null!;

    [Field]
    private Link _privacyLink = null!;

    [Field]
    private Sheet _consent = null!;

    [Field]
    private Button _confirm = null!;

    [Field]
    private Section[] _toggleSections = [];

    [Field]
    private Section _buttonSection = null!;

    [Field]
    private Link _storePrivacyLink = null!;

    /// <summary>Flags that begin each launch as the player last answered, by section.</summary>
    [Field]
    private Dictionary<string, SO_ProxyBool> _restored = [];

    [Field]
    private SO_ProxyBool? _isAsking;

    private readonly LifetimeSource _whileShown = new();

    public bool IsDialogVisible => _terms.IsOpen || _consent.IsOpen;
    public bool AreTermsAccepted => Host.Preferences.GetInt(TermsKey) == 1;

    /// <summary>
    /// The stored number is cast straight to the enum, so renumbering ConsentState would change the
    /// meaning of answers already saved.
    /// </summary>
    public ConsentState StateOf(string id) => (ConsentState)Host.Preferences.GetInt(KeyOf(id));

    public void ShowTerms(string termsUrl, string privacyUrl, Action closed)
    {
        _termsLink.Show(termsUrl);
        _privacyLink.Show(privacyUrl);
        Ask(_terms, _accept, () => Host.Preferences.SetInt(TermsKey, 1), closed);
    }

    public void ShowConsent(ConsentForm form, Action closed)
    {
        // Toggles and sections are paired by position up to the end of the shorter list. The list
        // is built at once, so the confirm step below saves from the very sections filled in here.
        var rows = form.Toggles.Zip(_toggleSections, (toggle, section) => (Asked: toggle, Section: section)).ToList();
        foreach (var (asked, section) in rows)
        {
            section.Show(asked.Title, asked.Description);
            // An earlier refusal stands until the player changes it.
            section.Switch!.IsOn =
                StateOf(asked.Id) == ConsentState.NotAnswered
                    ? asked.InitiallyOn
                    : StateOf(asked.Id) == ConsentState.Granted;
        }
        _buttonSection.Show(form.Button.Title, form.Button.Description);
        _buttonSection.Caption!.Text = form.Button.Label;
        _storePrivacyLink.Show(form.PrivacyUrl);

        // The switches are read when the player confirms, not when the sheet opens, so the last
        // position is the one kept.
        var shown = Ask(
            _consent,
            _confirm,
            () => rows.ForEach(row => Keep(row.Asked.Id, row.Section.Switch!.IsOn)),
            closed
        );
        // The action reports through a callback that overwrites the section's description, so its
        // progress shows while the sheet is open. The subscription belongs to the lifetime of this
        // showing.
        shown.Subscribe(
            _buttonSection.Button!.Clicked,
            () => form.Button.Act(outcome => _buttonSection.Description.Text = outcome)
        );
    }

    protected override void OnCreate()
    {
        Host.Devices.Provide<IConsentDialogs>(this);
        // Only a granted answer sets the flag; both a refusal and no answer yet give false.
        foreach (var (id, flag) in _restored)
            flag.Value = StateOf(id) == ConsentState.Granted;
    }

    /// <summary>
    /// The id "Ads" gives "Consent/Ads". The id "Terms" would collide with TermsKey, so no toggle
    /// may use it.
    /// </summary>
    private static string KeyOf(string id) => $"Consent/{id}";

    private void Keep(string id, bool granted) =>
        Host.Preferences.SetInt(KeyOf(id), (int)(granted ? ConsentState.Granted : ConsentState.Refused));

    private Lifetime Ask(Sheet dialog, Button done, Action keepAnswer, Action closed)
    {
        var shown = _whileShown.Restart(WhileAlive);
        shown.Subscribe(done.Clicked, Finish);
        dialog.Open();
        _isAsking?.Value = true;
        return shown;

        void Finish()
        {
            // Ending the lifetime first keeps a second click from running this again. The answer
            // must be stored before the callback, which may read it back through StateOf.
            _whileShown.End();
            keepAnswer();
            dialog.Close();
            closed();
            // Recomputed rather than set to false, because the callback may have opened another
            // sheet: after the terms it opens the consent, and the flag has to stay true.
            _isAsking?.Value = IsDialogVisible;
        }
    }

    /// <summary>A button that opens the address in its shared text.</summary>
    public sealed class Link
    {
        public SceneObject Button = null!;
        public SO_ProxyString Address = null!;

        public void Show(string url)
        {
            Address.Value = url;
            // An empty address hides the button instead of leaving a link that leads nowhere.
            Button.SetActive(url.Length > 0);
        }
    }

    /// <summary>
    /// A toggle section needs its Switch set, and the button section its Button and Caption;
    /// ShowConsent uses them without a null check.
    /// </summary>
    public sealed class Section
    {
        public Label Title = null!;
        public Label Description = null!;
        public Toggle? Switch;
        public Button? Button;
        public Label? Caption;

        public void Show(string title, string description) => (Title.Text, Description.Text) = (title, description);
    }
}
