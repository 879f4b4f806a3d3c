/*
 * Keeps a bearer token in a shared value for other components to use. Two paths lead to
 * RequestToken: OnFrame, once the expiry time has passed, and the request event, which does not
 * look at the expiry. Both go through MayRequest, which demands a live user, no request under way
 * and no earlier failure. A reply ends in Accept, which publishes the token and fires the event,
 * or in GiveUp, which stops further requests.
 */
namespace Corvane.Game.Backend;

/// <summary>Gets a bearer token by a password grant and renews it when it runs out. After one failure it gives up.</summary>
public sealed class WWW_TokenManager : Component
{
    [Field]
    private SO_ProxyString _tokenUrl = null!;

    /// <summary>Receives the bare token.</summary>
    [Field]
    private SO_ProxyString _tokenJson = null!;

    [Field]
    private SO_ProxyString _usernamePrx = null!;

    [Field]
    private SO_ProxyString _passwordPrx = null!;

    [Field]
    private SO_ProxyEvent _requestToken = null!;

    [Field]
    private SO_ProxyBool _userAlive = null!;

    [Field]
    private SO_ProxyEvent _tokenReceived = null!;

    [Field]
    private SO_ProxyBool _tokenAlive = null!;

    [Field]
    private SO_ProxyEvent? _onFailed;

    /// <summary>Fired instead of <see cref="_onFailed"/> when the server is busy, after the wait goes into <see cref="_retryAfter"/>.</summary>
    [Field]
    private SO_ProxyEvent? _onBusy;

    /// <summary>Seconds.</summary>
    [Field]
    private SO_ProxyFloat? _retryAfter;

    /// <summary>
    /// The earliest possible time counts as expired, so the first frame with a live user already
    /// requests a token.
    /// </summary>
    private DateTimeOffset _tokenExpirationTime = DateTimeOffset.MinValue;
    private bool _isRequestingToken;
    /// <summary>
    /// Set by GiveUp and never cleared, so this instance asks no more after a failed reply.
    /// </summary>
    private bool _tokenProblem;

    private bool MayRequest => _userAlive.Value && !_isRequestingToken && !_tokenProblem;

    protected override void OnEnable() => WhileEnabled.Subscribe(_requestToken, CheckToken);

    protected override void OnFrame()
    {
        if (!MayRequest || Host.Clock.GetUtcNow() < _tokenExpirationTime)
            return;
        // Cleared before the request starts, so the old token no longer counts as alive while the
        // new one is awaited.
        _tokenAlive.Value = false;
        _ = RequestToken();
    }

    private void CheckToken()
    {
        if (MayRequest)
            _ = RequestToken();
    }

    private async Routine RequestToken()
    {
        // Set before the first await; otherwise OnFrame would start another request on each frame
        // until the reply came.
        _isRequestingToken = true;
        try
        {
            var reply = await this.Send(Grant());
            if (!reply.Succeeded)
                GiveUp(reply.Error, reply);
            else if (Rest.TryRead(reply.Text, out TokenResponse? token, out _) && token.AccessToken is { Length: > 0 })
                Accept(token.AccessToken, token.ExpiresIn);
            else
                GiveUp("The reply holds no token.", reply);
        }
        finally
        {
            // Also reached when the request throws; a flag left set would block every later
            // request.
            _isRequestingToken = false;
        }
    }

    private HttpCall Grant()
    {
        (string Name, string Value)[] form =
        [
            ("grant_type", "password"),
            ("username", _usernamePrx.Value),
            ("password", _passwordPrx.Value),
            ("client_id", Host.Settings["ClientId"]),
            ("client_secret", Host.Settings["ClientSecret"]),
        ];
        // Values are escaped because a raw & or = would break up the form: the password "a&b" is
        // sent as "a%26b".
        return new(HttpMethod.Post, _tokenUrl.Value)
        {
            Body = string.Join('&', form.Select(pair => $"{pair.Name}={Uri.EscapeDataString(pair.Value)}")),
            ContentType = "application/x-www-form-urlencoded",
        };
    }

    private void Accept(string token, int seconds)
    {
        _tokenJson.Value = token;
        // Counted from the arrival of the reply: with ExpiresIn 3600, OnFrame asks again an hour
        // later.
        _tokenExpirationTime = Host.Clock.GetUtcNow().AddSeconds(seconds);
        _tokenAlive.Value = true;
        // Fired last, so that listeners find the token and the alive flag already set.
        _tokenReceived.FireEvent();
    }

    private void GiveUp(string why, HttpReply reply)
    {
        Log.Warning($"Token request failed: {why}");
        _tokenAlive.Value = false;
        _tokenProblem = true;
        reply.Announce(_onFailed, _onBusy, _retryAfter);
    }
}

internal sealed record TokenResponse(string? AccessToken, int ExpiresIn);
