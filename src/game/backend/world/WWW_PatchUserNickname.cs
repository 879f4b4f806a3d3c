/*
 * Sends a PATCH with the shared nickname each time the send event fires while the component is
 * enabled. UpdateNickname reads the shared values, awaits the reply, writes the answer text, and
 * fires the success event only if the reply succeeded.
 */
namespace Corvane.Game.Backend;

/// <summary>Sends a new nickname to the server, one request at a time.</summary>
public sealed class WWW_PatchUserNickname : Component
{
    [Field]
    private SO_ProxyString _apiURL = null!;

    [Field]
    private SO_ProxyString _nickname = null!;

    [Field]
    private SO_ProxyString _token = null!;

    [Field]
    private SO_ProxyEvent _sendPatchEvent = null!;

    [Field]
    private SO_ProxyEvent _onSuccess = null!;

    /// <summary>Receives what the server said, for the player to read.</summary>
    [Field]
    private SO_ProxyString? _answer;

    private bool _isWaitingForResponse;

    protected override void OnEnable() => WhileEnabled.Subscribe(_sendPatchEvent, () => _ = UpdateNickname());

    private async Routine UpdateNickname()
    {
        // A firing during a request, or with an empty nickname or token, is dropped and not
        // queued, so the event has to fire again.
        if (_isWaitingForResponse || _nickname.Value.Length == 0 || _token.Value.Length == 0)
            return;
        _isWaitingForResponse = true;
        var reply = await this.Send(Rest.Patch(_apiURL, new NicknameData(_nickname.Value)).WithBearer(_token));
        _isWaitingForResponse = false;

        // Written before the success check, so a refusal reaches the player too; a connection
        // error gets a fixed sentence in place of the reply text.
        _answer?.Value = reply.Outcome == HttpOutcome.ConnectionError ? "The server did not answer." : reply.Text;
        if (!reply.Succeeded)
        {
            Log.Error($"Error updating nickname: {reply.Error}");
            return;
        }
        Log.Info($"Nickname updated successfully: {reply.Text}");
        _onSuccess.FireEvent();
    }
}

internal sealed record NicknameData(string Nickname);
