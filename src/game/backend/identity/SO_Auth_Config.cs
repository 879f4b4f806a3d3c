namespace Corvane.Game.Backend;

/// <summary>The player's profile, which whichever sign-in provider is active fills.</summary>
public sealed class SO_Auth_Config : DataAsset
{
    /// <summary>Asks the provider to deliver the profile again.</summary>
    [Field]
    public SO_ProxyEvent RequestUserData = null!;

    [Field]
    public SO_ProxyString Username = null!;

    /// <summary>The account name on the server.</summary>
    [Field]
    public SO_ProxyString UsernameFull = null!;

    [Field]
    public SO_ProxyString GeneratedPassword = null!;

    [Field]
    public SO_ProxyString PhotoUrl = null!;

    [Field]
    public SO_ProxyBool IsPremium = null!;

    [Field]
    public SO_ProxyEvent OnUserDataReady = null!;

    [Field]
    public SO_ProxySprite PhotoSprite = null!;

    public void Fill(string name, string accountName, string password, string photoUrl = "", bool isPremium = false)
    {
        Username.Value = name;
        UsernameFull.Value = accountName;
        GeneratedPassword.Value = password;
        PhotoUrl.Value = photoUrl;
        IsPremium.Value = isPremium;
    }

    /// <summary>Copies the profile into the preferences.</summary>
    public void Store()
    {
        var stored = Host.Current.Preferences;
        stored.SetString(StoredProfile.NameKey, Username.Value);
        stored.SetString(StoredProfile.AccountKey, UsernameFull.Value);
        stored.SetString(StoredProfile.PasswordKey, GeneratedPassword.Value);
        stored.SetString(StoredProfile.PhotoKey, PhotoUrl.Value);
        stored.SetInt(StoredProfile.PremiumKey, IsPremium.Value ? 1 : 0);
    }

    public void Deliver()
    {
        Store();
        OnUserDataReady.FireEventIncognito();
    }
}
