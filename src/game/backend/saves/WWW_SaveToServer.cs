namespace Corvane.Game.Backend;

/// <summary>Uploads the record on this device after each save: one upload at a time, the latest record last.</summary>
public sealed class WWW_SaveToServer : Component
{
    private const string Receipt = "Saved.";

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

    private Routine? _uploads;
    private bool _uploadDue;

    private string LatestRecord => Host.Preferences.GetString(PrxEvent_MAIN_Saving.RecordKey);

    protected override void OnEnable() => WhileEnabled.Subscribe(_onSaveEvent, OnSaveEvent);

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

    private async Routine UploadWhileDue()
    {
        while (_uploadDue && LatestRecord.Length > 0)
        {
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
            reply.Announce(_onSaveFailed, _onBusy, _retryAfter, _onRefused);
            return;
        }
        // A proxy or a sign-in page may answer 200 too: without the server's receipt the device's record still counts.
        if (reply.Text == Receipt && record == LatestRecord)
            UnsentSave.Clear(Host.Preferences);
        Log.Info($"Save data updated successfully: {reply.Text}");
        _onSaveSuccess.FireEvent();
    }
}

internal sealed record NewSaveData(string NewSave);
