namespace Corvane.Game.Presentation;

/// <summary>Opens a web address in the browser.</summary>
public sealed class UI_Button_GotoURL : ButtonAction
{
    [Field]
    private SO_ProxyString _url = null!;

    public override void ButtonWasClicked() => WebAddress.Open(_url.Value, this);
}
