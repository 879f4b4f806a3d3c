using Corvane.Platform.Devices;

namespace Corvane.Game.Core;

/// <summary>Opens web addresses in the player's browser. Any other kind of address is refused.</summary>
internal static class WebAddress
{
    public static void Open(string text, Component asker)
    {
        if (Uri.TryCreate(text, UriKind.Absolute, out var address) && address.Scheme is "http" or "https")
            asker.Host.Devices.Find<IBrowser>()?.Open(address);
        else
            Log.Warning($"{asker}: only http and https addresses are opened.");
    }
}
