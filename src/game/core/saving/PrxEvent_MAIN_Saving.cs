using Corvane.Platform.Devices;

namespace Corvane.Game.Core;

/// <summary>Runs a save: every saver writes its keys, the store is sealed and kept on the device, and that is announced.</summary>
public sealed class PrxEvent_MAIN_Saving : Component
{
    /// <summary>The preference that holds the latest record.</summary>
    public const string RecordKey = "qx_data";

    [Field]
    private SO_ProxyEvent[] _saveTriggers = [];

    [Field]
    private SO_ProxyEvent _saveEventFirst = null!;

    [Field]
    private SO_ProxyEvent _saveEventSecondary = null!;

    [Field]
    private SO_ProxyEvent _onSaveComplete = null!;

    [Field]
    private bool _onDestroy;

    [Field]
    private bool _appPause = true;

    [Field]
    private bool _appQuit = true;

    [Field]
    private bool _saveAtInterval;

    [Field]
    private float _interval = 15;

    [Field]
    private SO_ProxyBool_Product? _intervalRestriction;

    [Field]
    private SO_ProxyFloat? _intervalLeft;

    /// <summary>While it is true no save is taken, so that none can seal a change half made; one asked for meanwhile follows it.</summary>
    [Field]
    private SO_ProxyBool? _holdSaves;

    [Field]
    private SO_ProxyString _username = null!;

    [Field]
    private SO_ProxyString _usernameFull = null!;

    [Field]
    private SO_ProxyString _generatedPassword = null!;

    [Field]
    private SO_ProxyString _photoURL = null!;

    [Field]
    private SO_ProxyBool _isPremium = null!;

    private float _timeSinceLastSave;
    private bool _isApplicationFocused = true;
    private bool _isSaveDue;

    private bool IsHeld => _holdSaves is { Value: true };

    public void FireSaveEvent()
    {
        _isSaveDue = IsHeld;
        if (_isSaveDue)
            return;
        _timeSinceLastSave = 0;
        // One saver that fails must not cost the others their keys, nor the whole save.
        _saveEventFirst.FireEventToEach();
        _saveEventSecondary.FireEventToEach();
        SaveBeforeClosing();
    }

    /// <summary>What a hosting web page calls.</summary>
    public void TriggerSaveEventJS() => FireSaveEvent();

    public void SaveBeforeClosing()
    {
        Log.Info("Should be SAVING");
        Host.Preferences.SetString(RecordKey, CustomSaving.SaveToDisk());
        _onSaveComplete.FireEvent();
    }

    protected override void OnCreate()
    {
        RestoreProfile();
        WhileAlive.Subscribe(_saveTriggers, FireSaveEvent);
        // The first record takes ten times as long to make as any other; here that hides in the scene's load.
        CustomSaving.SaveToDisk();
    }

    protected override void OnFrame()
    {
        if (IsHeld)
            return;
        SaveIf(_isSaveDue);
        if (!_saveAtInterval || _intervalRestriction is not { Value: false })
            return;
        _timeSinceLastSave += Time.Delta;
        SaveIf(_timeSinceLastSave >= _interval);
        _intervalLeft?.Value = 1 - _timeSinceLastSave / _interval;
    }

    protected override void OnPause(bool paused)
    {
        if (!paused || !_appPause)
            return;
        Log.Info("Application paused, saving data...");
        FireSaveEvent();
    }

    protected override void OnFocus(bool focused)
    {
        bool lost = _isApplicationFocused && !focused;
        _isApplicationFocused = focused;
        SaveIf(lost && Host.Devices.Find<IHandheld>() is not null);
    }

    protected override void OnQuit() => SaveIf(_appQuit);

    protected override void OnDestroy() => SaveIf(_onDestroy);

    private void SaveIf(bool due)
    {
        if (due)
            FireSaveEvent();
    }

    private void RestoreProfile()
    {
        var stored = new StoredProfile(Host);
        _username.Value = stored.Name;
        _usernameFull.Value = stored.Account;
        _generatedPassword.Value = stored.Password;
        _photoURL.Value = stored.PhotoUrl;
        _isPremium.Value = stored.IsPremium;
    }
}
