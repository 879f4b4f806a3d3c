namespace Corvane.Game.Presentation;

/// <summary>Replaces the current scenes a while after the first click; with a negative delay, never.</summary>
public sealed class UI_Button_LoadLevel : ButtonAction
{
    [Field]
    private SO_ProxyString SceneName = null!;

    [Field]
    private SO_AllProxyObjects? _resetAll;

    [Field]
    private float _loadDelay;

    private Countdown _delay;

    public override void ButtonWasClicked()
    {
        if (!_delay.IsRunning && _loadDelay >= 0)
            _delay.Start(_loadDelay);
    }

    protected override void OnFrame()
    {
        if (!_delay.Step(Time.Delta))
            return;
        _resetAll?.ResetAll();
        Host.Scenes.Load(SceneName.Value);
        Enabled = false;
    }
}
