using System.Runtime.InteropServices;
using Corvane.Desktop.Rendering;

namespace Corvane.Desktop.Ui;

/// <summary>
/// Counts the presses of the left mouse button as the X server sends them. The graphics library keeps only a button's
/// latest state, so it loses a tap that begins and ends within one frame. Elsewhere than on X11 this counts nothing.
/// </summary>
internal static unsafe partial class PressCounter
{
    private const int ButtonPress = 4;
    private const int LeftButton = 1;

    private static delegate* unmanaged<nint, nint, byte*, int> _decode;
    private static int _presses;

    /// <summary>Call it once the window is open.</summary>
    public static void Listen()
    {
        if (OperatingSystem.IsLinux() && glXGetCurrentDisplay() is not 0 and var display)
            _decode = XESetWireToEvent(display, ButtonPress, &CountAndDecode);
    }

    /// <summary>The presses since the last call.</summary>
    public static int Take() => Interlocked.Exchange(ref _presses, 0);

    // The second byte of the event, as it comes over the wire, is its button.
    [UnmanagedCallersOnly]
    private static int CountAndDecode(nint display, nint decoded, byte* wire)
    {
        if (wire[1] == LeftButton)
            Interlocked.Increment(ref _presses);
        return _decode(display, decoded, wire);
    }

    [LibraryImport(OpenGl.LinuxLibrary)]
    private static partial nint glXGetCurrentDisplay();

    [LibraryImport("libX11.so.6")]
    private static partial delegate* unmanaged<nint, nint, byte*, int> XESetWireToEvent(
        nint display,
        int eventType,
        delegate* unmanaged<nint, nint, byte*, int> decode
    );
}
