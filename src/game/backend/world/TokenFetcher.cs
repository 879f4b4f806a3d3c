/*
 * Sends a GET with the bearer token at each token event while enabled, and hands the text of a
 * successful reply to the subclass's Apply. A failure is only logged, so earlier results stay.
 */
namespace Corvane.Game.Backend;

/// <summary>A client that fetches one resource of the player's each time a token arrives.</summary>
public abstract class TokenFetcher : Component
{
    [Field]
    private SO_ProxyString _apiURL = null!;

    [Field]
    private SO_ProxyString _authToken = null!;

    [Field]
    private SO_ProxyEvent _tokenReceived = null!;

    protected virtual bool NeedsToken => false;

    protected abstract void Apply(string json);

    protected override void OnEnable() => WhileEnabled.Subscribe(_tokenReceived, () => _ = Fetch());

    private async Routine Fetch()
    {
        // Subclasses that leave NeedsToken false send the request even when the token is empty.
        if (NeedsToken && _authToken.Value.Length == 0)
            return;
        var reply = await this.Send(Rest.Get(_apiURL).WithBearer(_authToken));
        if (reply.Succeeded)
            Apply(reply.Text);
        else
            Log.Info($"Error retrieving profile: {reply.Error}");
    }
}
