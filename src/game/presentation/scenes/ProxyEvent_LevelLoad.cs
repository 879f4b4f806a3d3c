namespace Corvane.Game.Presentation;

/// <summary>Replaces the current scenes a while after an event, once; it can reset values and wipe the device first.</summary>
public sealed class ProxyEvent_LevelLoad : Component
{
    [Field]
    private SO_ProxyString _sceneName = null!;

    [Field]
    private float _loadDelay;

    [Field]
    private SO_ProxyEvent[] _triggerEvents = [];

    [Field]
    private SO_AllProxyObjects? _resetAll;

    /// <summary>Also makes the next download of the save start an empty game.</summary>
    [Field]
    private bool _deletePlayerPrefs;

    /// <summary>Preferences that begin with these belong to the device, and outlast the wipe.</summary>
    [Field]
    private string[] _keepPreferences = [];

    private bool _triggered;

    protected override void OnEnable() => WhileEnabled.Subscribe(_triggerEvents, OnTriggerReceived);

    protected override void OnFrame()
    {
        if (!_triggered)
            return;
        if (_loadDelay > 0)
            _loadDelay -= Time.Delta;
        else
            PerformLevelLoad();
    }

    private void OnTriggerReceived() => _triggered = true;

    private void PerformLevelLoad()
    {
        Enabled = false;
        if (!this.LoadLevel(_sceneName.Value, _resetAll) || !_deletePlayerPrefs)
            return;
        Host.Preferences.DeleteAllBut(_keepPreferences);
        Host.Preferences.SetInt(CustomSaving.DeleteAllKey, 1);
        Host.Preferences.Flush();
    }
}
