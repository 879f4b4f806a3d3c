/*
 * Copies the name, account and password of the stored profile into three shared values once, in
 * OnCreate, replacing whatever they held before.
 */
namespace Corvane.Game.Backend;

/// <summary>Copies the stored profile back into shared values.</summary>
public sealed class CredentialManager : Component
{
    [Field]
    private SO_ProxyString _username = null!;

    [Field]
    private SO_ProxyString _usernameFull = null!;

    [Field]
    private SO_ProxyString _generatedPassword = null!;

    protected override void OnCreate()
    {
        var stored = new StoredProfile(Host);
        _username.Value = stored.Name;
        _usernameFull.Value = stored.Account;
        _generatedPassword.Value = stored.Password;
    }
}
