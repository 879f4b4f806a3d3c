namespace Corvane.Game.Presentation;

/// <summary>Moves an element, such as a highlight, onto the button.</summary>
public sealed class UI_Button_CopyRectTrans : ButtonAction
{
    [Field]
    private bool _doOnStart;

    [Field]
    private Transform _applyTo = null!;

    protected override bool ClicksOnStart => _doOnStart;

    public override void ButtonWasClicked() =>
        (_applyTo.Position, _applyTo.Rotation) = (Transform.Position, Transform.Rotation);
}
