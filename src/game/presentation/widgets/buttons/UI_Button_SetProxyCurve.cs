namespace Corvane.Game.Presentation;

/// <summary>Copies one shared curve into another, at the start and on each click.</summary>
public sealed class UI_Button_SetProxyCurve : ButtonAction
{
    [Field]
    private SO_ProxyCurve _current = null!;

    [Field]
    private SO_ProxyCurve _setTo = null!;

    protected override bool ClicksOnStart => true;

    public override void ButtonWasClicked() => _current.Curve = _setTo.Curve;
}
