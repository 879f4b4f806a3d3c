using Corvane.Platform.Devices;

namespace Corvane.Game.Backend;

/// <summary>Registers the account on the server, naming whoever referred this install, and then asks for a token.</summary>
public sealed class WWW_UserManager : Component
{
    private const string ReferrerPrefix = "referrer=";

    [Field]
    private SO_ProxyString _apiURL = null!;

    /// <summary>Starts the registration.</summary>
    [Field]
    private SO_ProxyEvent _onUserCreated = null!;

    [Field]
    private SO_ProxyString _username = null!;

    [Field]
    private SO_ProxyString _generatedPassword = null!;

    /// <summary>Fired on the first frame.</summary>
    [Field]
    private SO_ProxyEvent? _onUserNotFound;

    [Field]
    private SO_ProxyEvent? _requestToken;

    [Field]
    private SO_ProxyBool _userAlive = null!;

    [Field]
    private bool _ignoreWWW;

    [Field]
    private SO_ProxyEvent? _onFailed;

    /// <summary>Fired instead of <see cref="_onFailed"/> when the server is busy, after the wait goes into <see cref="_retryAfter"/>.</summary>
    [Field]
    private SO_ProxyEvent? _onBusy;

    /// <summary>Seconds.</summary>
    [Field]
    private SO_ProxyFloat? _retryAfter;

    private string _referralID = "";
    private volatile ReferrerAnswer? _referrerAnswer;

    public void GetRefferal()
    {
        if (Host.Devices.Find<IHostPage>() is { } page)
            page.RequestReferral();
        else
            Log.Warning("GetReferralParameter on WEBGL not editor");
    }

    /// <summary>What a hosting web page calls.</summary>
    public void OnRefferalResult(string referral)
    {
        Log.Info($"Refferal Result: {referral}");
        _referralID = referral;
    }

    public void OnUserReady() => _requestToken?.FireEvent();

    protected override void OnEnable() => WhileEnabled.Subscribe(_onUserCreated, () => _ = CreateUser());

    protected override void OnFirstFrame()
    {
        _ = AskForReferrer();
        _userAlive.Value = false;
        _onUserNotFound?.FireEvent();
    }

    private async Routine AskForReferrer()
    {
        if (Host.Devices.Find<IInstallReferrer>() is not { } store)
            return;
        // The store may answer on another thread, so the answer is left here for the main one.
        store.Ask(answer => _referrerAnswer = answer);
        await WhileAlive.Until(() => _referrerAnswer is not null);
        OnGetReferrerData(_referrerAnswer!);
    }

    private void OnGetReferrerData(ReferrerAnswer answer)
    {
        _referralID = "";
        if (!answer.Succeeded)
        {
            Log.Warning($"Failed to get install referrer: {answer.Error}");
            return;
        }
        Log.Info($"Android Install Referrer raw data: {answer.Referrer}");
        if (Array.Find(answer.Referrer.Split('&'), part => part.StartsWith(ReferrerPrefix)) is { } found)
        {
            _referralID = found[ReferrerPrefix.Length..];
            Log.Info($"Extracted referral username: {_referralID}");
        }
        else
            Log.Warning($"No valid referrer parameter found in: {answer.Referrer}");
    }

    private async Routine CreateUser()
    {
        GetRefferal();
        var refusal = _ignoreWWW ? null : await PostUser();
        _userAlive.Value = refusal is null;
        if (refusal is null)
            OnUserReady();
        else
            refusal.Announce(_onFailed, _onBusy, _retryAfter);
    }

    /// <summary>Null when the account is usable, otherwise the reply that says why not.</summary>
    private async Routine<HttpReply?> PostUser()
    {
        // Whoever knows an account name can sign in: a guest's password is shared and the others follow from it.
        Log.Info($"PostUser: … Referral: {_referralID}");
        var account = new UserCreationData(_username.Value, _generatedPassword.Value, _referralID);
        var reply = await this.Send(Rest.Post(_apiURL, account));
        if (reply.Succeeded || reply.Text.Contains("username already exists"))
            return null;
        Log.Warning($"Error creating user: {reply.Explanation}");
        return reply;
    }
}

internal sealed record UserCreationData(string Username, string Password, string Referral);
