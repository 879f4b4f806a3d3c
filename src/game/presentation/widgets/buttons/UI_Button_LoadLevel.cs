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

    private Countdown _delayLeft;

    public override void ButtonWasClicked()
    {
        if (!_delayLeft.IsRunning && _loadDelay >= 0)
            _delayLeft.Start(_loadDelay);
    }

    protected override void OnFrame()
    {
        if (!_delayLeft.Step(Time.Delta))
            return;
        this.LoadLevel(SceneName.Value, _resetAll);
        Enabled = false;
    }
}
