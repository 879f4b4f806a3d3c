namespace Corvane.Platform.Devices;

public enum ConsentState
{
    NotAnswered,
    Refused,
    Granted,
}

public sealed record ConsentToggle(string Id, string Title, string Description, bool InitiallyOn = true);

/// <param name="Act">Does what the button offers, and tells the player, once or as it goes on, what came of it.</param>
public sealed record ConsentButton(Action<Action<string>> Act, string Title, string Description, string Label);

/// <summary>A link is left out if its address is empty.</summary>
public sealed record ConsentForm(ConsentToggle[] Toggles, ConsentButton Button, string PrivacyUrl);

/// <summary>Asks the player for consent, and keeps the answers on the device.</summary>
public interface IConsentDialogs
{
    bool IsDialogVisible { get; }
    bool AreTermsAccepted { get; }

    ConsentState StateOf(string id);

    void ShowTerms(string termsUrl, string privacyUrl, Action closed);

    void ShowConsent(ConsentForm form, Action closed);
}
