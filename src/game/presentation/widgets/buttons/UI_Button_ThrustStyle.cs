namespace Corvane.Game.Presentation;

/// <summary>Switches a shared curve between two others, at the start and on each click.</summary>
public sealed class UI_Button_ThrustStyle : ButtonAction
{
    [Field]
    private SO_ProxyCurve _activeCurve = null!;

    [Field]
    private SO_ProxyCurve _curve_A = null!;

    [Field]
    private SO_ProxyCurve _curve_B = null!;

    [Field]
    private bool _setToA;

    protected override bool ClicksOnStart => true;

    public override void ButtonWasClicked() =>
        (_activeCurve.Curve, _setToA) = ((_setToA ? _curve_A : _curve_B).Curve, !_setToA);
}
