namespace Corvane.Game.Backend;

/// <summary>
/// Fills the save store from the server and moves on to the next scene. When in doubt it stays: an empty game's first
/// save would overwrite the real one.
/// </summary>
public sealed class WWW_LoadFromServer : Component
{
    [Field]
    private SO_ProxyString _apiURL = null!;

    [Field]
    private SO_ProxyString _authToken = null!;

    [Field]
    private SO_ProxyEvent _tokenReceived = null!;

    [Field]
    public SO_ProxyString SceneName = null!;

    /// <summary>While true, the game starts empty whatever the server holds.</summary>
    [Field]
    private SO_ProxyBool? _cleanStart;

    [Field]
    private SO_ProxyEvent? _onFailed;

    /// <summary>Fired instead of <see cref="_onFailed"/> when the server is busy, after the wait goes into <see cref="_retryAfter"/>.</summary>
    [Field]
    private SO_ProxyEvent? _onBusy;

    /// <summary>Seconds.</summary>
    [Field]
    private SO_ProxyFloat? _retryAfter;

    /// <summary>The server answered, but not with a save that loads.</summary>
    [Field]
    private SO_ProxyEvent? _onUnreadable;

    /// <summary>The server's record does not open, and nothing on the device can take its place.</summary>
    [Field]
    private SO_ProxyEvent? _onRecordUnreadable;

    /// <summary>The player's choice, after <see cref="_onRecordUnreadable"/>, to set that record aside and begin anew.</summary>
    [Field]
    private SO_ProxyEvent? _startNewGame;

    /// <summary>The record given up could not be kept in the data folder, so no new game began.</summary>
    [Field]
    private SO_ProxyEvent? _onNotKept;

    /// <summary>The server's record is damaged, and the device's has taken its place.</summary>
    [Field]
    private SO_ProxyEvent? _onReplaced;

    /// <summary>The files in the data folder, numbered after them, that keep the records that a new game gives up.</summary>
    public const string UnreadableRecordFile = "server-save";
    public const string DeviceRecordFile = "device-save";

    /// <summary>What a new game would replace and must keep first; null while no new game is offered.</summary>
    private List<(string File, string Record)>? _givenUp;

    protected override void OnEnable()
    {
        WhileEnabled.Subscribe(_tokenReceived, () => _ = LoadSaveData());
        WhileEnabled.Subscribe(_startNewGame, StartNewGame);
    }

    private async Routine LoadSaveData()
    {
        if (_authToken.Value.Length == 0)
            return;
        _givenUp = null;
        var reply = await this.Send(Rest.Get(_apiURL).WithBearer(_authToken));
        if (!reply.Succeeded)
        {
            Fail(reply.Error);
            reply.Announce(_onFailed, _onBusy, _retryAfter);
            return;
        }
        try
        {
            ParseAndApplySaveData(reply.Text);
            Host.Scenes.Load(SceneName.Value);
        }
        catch (InvalidDataException failure)
        {
            Fail(failure.Message);
            (_givenUp is null ? _onUnreadable : _onRecordUnreadable)?.FireEvent();
        }
    }

    /// <summary>Both records stay as they are until here, where the player has chosen to give them up.</summary>
    private void StartNewGame()
    {
        if (_givenUp is null)
            return;
        // Each is kept once, so a second try after a failed write keeps only what is still missing.
        while (_givenUp.Count > 0)
        {
            var (file, record) = _givenUp[0];
            if (Host.Files.KeepAside(file, record) is not { } kept)
            {
                _onNotKept?.FireEvent();
                return;
            }
            Log.Warning($"A save that the new game replaces is kept as {kept}.");
            _givenUp.RemoveAt(0);
        }
        Log.Warning("A new game begins.");
        _givenUp = null;
        StartEmpty();
        KeepAsUnsentSave();
        Host.Scenes.Load(SceneName.Value);
    }

    private void ParseAndApplySaveData(string reply)
    {
        bool erased = Host.Preferences.GetInt(CustomSaving.DeleteAllKey) == 1;
        if (erased || _cleanStart is { Value: true })
        {
            StartEmpty();
            if (erased)
                KeepAsUnsentSave();
            return;
        }
        if (!Rest.TryRead(reply, out CurrentSaveData? download, out string problem))
            throw new InvalidDataException(problem);

        try
        {
            LoadTheNewerOfBoth(download.CurrentSave ?? "");
        }
        catch (InvalidDataException failure)
        {
            UnsentSave.MarkAgain(Host.Preferences);
            if (!TryLoadUnsentSave(notBefore: DateTimeOffset.MinValue))
            {
                _givenUp = GivenUpByANewGame(download.CurrentSave!);
                throw;
            }
            Log.Warning($"The server's save does not load, so the one on this device is used: {failure.Message}");
            _onReplaced?.FireEvent();
        }
    }

    /// <summary>The server's record, and the device's if it holds another: a new game overwrites both.</summary>
    private List<(string, string)> GivenUpByANewGame(string serverRecord)
    {
        string deviceRecord = Host.Preferences.GetString(PrxEvent_MAIN_Saving.RecordKey);
        return deviceRecord.Length == 0 || deviceRecord == serverRecord
            ? [(UnreadableRecordFile, serverRecord)]
            : [(UnreadableRecordFile, serverRecord), (DeviceRecordFile, deviceRecord)];
    }

    private void LoadTheNewerOfBoth(string record)
    {
        if (TryLoadUnsentSave(notBefore: record.Length == 0 ? DateTimeOffset.MinValue : SavedAt(record)))
            return;
        if (record.Length == 0)
            StartEmpty();
        else
            CustomSaving.InitFromHashedData(record);
        UnsentSave.Clear(Host.Preferences);
    }

    private bool TryLoadUnsentSave(DateTimeOffset notBefore)
    {
        try
        {
            if (UnsentSave.Find(Host.Preferences) is not { } record || SavedAt(record) < notBefore)
                return false;
            CustomSaving.InitFromHashedData(record);
            return true;
        }
        catch (InvalidDataException failure)
        {
            Log.Warning($"The save on this device does not load: {failure.Message}");
            return false;
        }
    }

    private void StartEmpty()
    {
        Log.Info("Failed to parse JSON or no save data found. Initialising EmptyData");
        CustomSaving.InitializeEmptyData();
        Host.Preferences.SetInt(CustomSaving.DeleteAllKey, 0);
        UnsentSave.Clear(Host.Preferences);
    }

    /// <summary>Else quitting before the first save would bring the server's old record back.</summary>
    private void KeepAsUnsentSave()
    {
        Host.Preferences.SetString(PrxEvent_MAIN_Saving.RecordKey, CustomSaving.SaveToDisk());
        UnsentSave.Mark(Host.Preferences);
    }

    private static DateTimeOffset SavedAt(string record)
    {
        SaveRecord.Open(record, CustomSaving.Key, out var savedAt);
        return savedAt;
    }

    private static void Fail(string why) => Log.Error($"Error retrieving save data: {why}");
}

internal sealed record CurrentSaveData(string? CurrentSave);
