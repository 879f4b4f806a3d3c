using System.ComponentModel;
using System.Diagnostics;
using Corvane.Platform.Devices;

namespace Corvane.Desktop;

/// <summary>Hands an address to the system's opener, as one argument and through no shell.</summary>
internal sealed class DefaultBrowser : IBrowser
{
    public void Open(Uri address)
    {
        string opener =
            OperatingSystem.IsWindows() ? "explorer.exe"
            : OperatingSystem.IsMacOS() ? "open"
            : "xdg-open";
        try
        {
            Process.Start(opener, [address.AbsoluteUri]).Dispose();
        }
        catch (Win32Exception)
        {
            Log.Warning($"No browser could be started for {address}.");
        }
    }
}
