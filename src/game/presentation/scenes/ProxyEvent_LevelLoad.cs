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

    private bool _triggered;

    protected override void OnEnable() => WhileEnabled.Subscribe(_triggerEvents, () => _triggered = true);

    protected override void OnFrame()
    {
        if (!_triggered)
            return;
        if (_loadDelay > 0)
            _loadDelay -= Time.Delta;
        else
            PerformLevelLoad();
    }

    private void PerformLevelLoad()
    {
        if (_deletePlayerPrefs)
        {
            Host.Preferences.DeleteAll();
            Host.Preferences.SetInt(CustomSaving.DeleteAllKey, 1);
            Host.Preferences.Flush();
        }
        // At the end of the frame, or components that run after this one would write their old values back.
        WhileAlive.PostLate().OnCompleted(() => _resetAll?.ResetAll());
        Host.Scenes.Load(_sceneName.Value);
        Enabled = false;
    }
}
