/*
 * A click starts a countdown, which OnFrame steps until it runs out and the object is switched
 * off.
 */
namespace Corvane.Game.Presentation;

/// <summary>Switches an object off a while after the latest click.</summary>
public sealed class UI_Button_WaitDisable : ButtonAction
{
    [Field]
    private SceneObject _disableGO = null!;

    [Field]
    private float _disableDelay = 1;

    [Field]
    private bool _doClickOnStart;

    private Countdown _delayLeft;

    protected override bool ClicksOnStart => _doClickOnStart;

    public override void ButtonWasClicked()
    {
        // A click during the countdown starts it again in full; a delay of zero or less starts
        // none.
        if (Enabled && _disableDelay > 0)
            _delayLeft.Start(_disableDelay);
    }

    protected override void OnFrame()
    {
        if (_delayLeft.Step(Time.Delta))
            _disableGO.SetActive(false);
    }
}
