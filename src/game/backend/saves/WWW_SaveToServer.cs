namespace Corvane.Game.Backend;

/// <summary>
/// Uploads the record on this device after each save: one upload at a time, the latest record last. Once a busy server
/// has named a wait, the saves stay on the device until it is over, and then the latest goes.
/// </summary>
public sealed class WWW_SaveToServer : Component
{
    private const string Receipt = "Saved.";

    /// <summary>Seconds, for a busy server that named no wait.</summary>
    private const float LeastWait = 5;

    [Field]
    private SO_ProxyString _apiURL = null!;

    [Field]
    private SO_ProxyString _authToken = null!;

    [Field]
    private SO_ProxyEvent _onSaveEvent = null!;

    [Field]
    private SO_ProxyEvent _onSaveSuccess = null!;

    /// <summary>No answer came, or the server failed.</summary>
    [Field]
    private SO_ProxyEvent _onSaveFailed = null!;

    /// <summary>Fired instead of <see cref="_onSaveFailed"/> when the server is busy, after the wait goes into <see cref="_retryAfter"/>.</summary>
    [Field]
    private SO_ProxyEvent? _onBusy;

    /// <summary>Seconds.</summary>
    [Field]
    private SO_ProxyFloat? _retryAfter;

    /// <summary>Fired instead of <see cref="_onSaveFailed"/> when the server answers that it will not take this record.</summary>
    [Field]
    private SO_ProxyEvent? _onRefused;

    /// <summary>The player asks to send now, whatever the server's wait; the save that this brings is sent.</summary>
    [Field]
    private SO_ProxyEvent? _sendNow;

    /// <summary>A busy server's wait grows by up to this share of itself, drawn at random.</summary>
    [Field]
    private float _spread;

    private Routine? _uploads;
    private bool _uploadDue;

    /// <summary>In real seconds, since a pause does not shorten what the server asked for.</summary>
    private double _quietUntil;

    private string LatestRecord => Host.Preferences.GetString(PrxEvent_MAIN_Saving.RecordKey);
    private bool IsServerWaiting => Time.RealNow < _quietUntil;

    protected override void OnEnable()
    {
        WhileEnabled.Subscribe(_onSaveEvent, OnSaveEvent);
        WhileEnabled.Subscribe(_sendNow, EndTheWait);
    }

    private void OnSaveEvent()
    {
        if (LatestRecord.Length == 0)
            return;
        // In the frame of the save, so the mark reaches the disk in the same write as the record.
        UnsentSave.Mark(Host.Preferences);
        _uploadDue = _authToken.Value.Length > 0;
        if (_uploads is not { IsCompleted: false })
            _uploads = UploadWhileDue();
    }

    // The save that comes with Retry's new token is the one to send, at once.
    private void EndTheWait()
    {
        if (IsServerWaiting)
            (_quietUntil, _uploadDue) = (0, false);
    }

    private async Routine UploadWhileDue()
    {
        while (_uploadDue && LatestRecord.Length > 0)
        {
            if (IsServerWaiting)
            {
                await WhileAlive.Until(() => !IsServerWaiting);
                continue;
            }
            _uploadDue = false;
            await PutSaveString(LatestRecord);
        }
    }

    private async Routine PutSaveString(string record)
    {
        var upload = Rest.Put(_apiURL, new NewSaveData(record)).WithBearer(_authToken);
        var reply = await this.Send(upload with { FinishOnQuit = true });
        if (!reply.Succeeded)
        {
            Log.Info($"Error updating save data: {reply.Text}");
            if (reply.IsBusy())
                WaitOutTheServer(reply);
            reply.Announce(_onSaveFailed, _onBusy, _retryAfter, _onRefused);
            return;
        }
        // A proxy or a sign-in page may answer 200 too: without the server's receipt the device's record still counts.
        if (reply.Text == Receipt && record == LatestRecord)
            UnsentSave.Clear(Host.Preferences);
        Log.Info($"Save data updated successfully: {reply.Text}");
        _onSaveSuccess.FireEvent();
    }

    // The record that it refused still has to go, even if the player saves nothing more meanwhile.
    private void WaitOutTheServer(HttpReply reply)
    {
        float wait = MathF.Max(LeastWait, (float)(reply.RetryAfter?.TotalSeconds ?? 0));
        _quietUntil = Time.RealNow + Chance.Spread(wait, _spread);
        _uploadDue = true;
    }
}

internal sealed record NewSaveData(string NewSave);
