using Corvane.Platform.Devices;

namespace Corvane.Game.Presentation;

/// <summary>Opens a web address in the browser. Any other kind of address is refused.</summary>
public sealed class UI_Button_GotoURL : ButtonAction
{
    [Field]
    private SO_ProxyString _url = null!;

    public override void ButtonWasClicked()
    {
        if (Uri.TryCreate(_url.Value, UriKind.Absolute, out var address) && address.Scheme is "http" or "https")
            Host.Devices.Find<IBrowser>()?.Open(address);
        else
            Log.Warning($"{this}: only http and https addresses are opened.");
    }
}
