using System.Runtime.InteropServices;
using Corvane.Desktop.Rendering;

namespace Corvane.Desktop;

/// <summary>Finds out whether a window can open, because the graphics library crashes the process when it cannot.</summary>
public static unsafe class DisplayProbe
{
    /// <exception cref="LaunchException">There is no display, or it has no OpenGL.</exception>
    public static void Require()
    {
        if (!OperatingSystem.IsLinux())
            return;
        if (
            !NativeLibrary.TryLoad("libX11.so.6", out nint x11)
            || !NativeLibrary.TryLoad(OpenGl.LinuxLibrary, out nint gl)
        )
            throw new LaunchException(
                "The X11 and OpenGL libraries are missing: install libx11-6, libgl1 and libgl1-mesa-dri."
            );

        var open = (delegate* unmanaged<nint, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
        var hasOpenGl = (delegate* unmanaged<nint, nint, nint, int>)NativeLibrary.GetExport(gl, "glXQueryExtension");

        // The connection stays open: a display server resets itself when its last client leaves.
        nint display = open(0);
        if (display == 0)
            throw new LaunchException(
                "There is no display to open a window on; on a machine without one, run this under xvfb-run."
            );
        if (hasOpenGl(display, 0, 0) == 0)
            throw new LaunchException(
                "The display offers no OpenGL: install a graphics driver, such as libgl1-mesa-dri."
            );
    }
}
