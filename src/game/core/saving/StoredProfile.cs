/*
 * Reads the profile from the host's preferences anew at each property access, so a later change to
 * a preference shows at once; a missing name, account, password or photo falls back to a fixed
 * text or a host setting.
 */
namespace Corvane.Game.Core;

/// <summary>The player's profile as the preferences keep it between runs.</summary>
public readonly struct StoredProfile(Host host)
{
    public const string NameKey = "UserName";
    public const string AccountKey = "UserNameFull";
    public const string PasswordKey = "UserPass";
    public const string PhotoKey = "PhotoURL";
    public const string PremiumKey = "IsPremium";

    public string Name => host.Preferences.GetString(NameKey, "MissingUser");
    public string Account => host.Preferences.GetString(AccountKey, "MissingUser_01");
    public string Password => host.Preferences.GetString(PasswordKey, host.Settings["DefaultPassword"]);
    public string PhotoUrl => host.Preferences.GetString(PhotoKey, host.Settings["DefaultPhotoUrl"]);
    public bool IsPremium => host.Preferences.GetInt(PremiumKey) != 0;
    /// <summary>
    /// Derived from the password, not stored: true when it equals the GuestPassword setting.
    /// </summary>
    public bool IsGuest => Password == host.Settings["GuestPassword"];
}
