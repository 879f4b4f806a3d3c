using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Corvane.Playtest;

/// <summary>An X display without a screen, for one game at a time.</summary>
public sealed class VirtualDisplay : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const int ClientMessage = 33;

    private readonly Process _server = Process.Start(
        new ProcessStartInfo("Xvfb", "-displayfd 1 -noreset -screen 0 1920x1080x24")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        }
    )!;

    public VirtualDisplay() => Name = $":{_server.StandardOutput.ReadLine()}";

    /// <summary>The value for <c>DISPLAY</c>.</summary>
    public string Name { get; }

    /// <summary>Sends every window what a window manager sends when its close button is clicked.</summary>
    public void CloseWindows()
    {
        nint display = XOpenDisplay(Name);
        XQueryTree(display, XDefaultRootWindow(display), out _, out _, out nint windows, out int count);
        for (int i = 0; i < count; i++)
        {
            nint window = Marshal.ReadIntPtr(windows, i * nint.Size);
            // An XClientMessageEvent, a word for each member.
            var message = new nint[24];
            (message[0], message[4], message[6]) = (ClientMessage, window, 32);
            message[5] = XInternAtom(display, "WM_PROTOCOLS", 0);
            message[7] = XInternAtom(display, "WM_DELETE_WINDOW", 0);
            XSendEvent(display, window, 0, 0, message);
        }
        XFree(windows);
        XCloseDisplay(display);
    }

    public void Dispose()
    {
        // A display server that is killed outright leaves its socket behind.
        _server.Signal("TERM");
        _server.WaitForExit();
        _server.Dispose();
    }

    [DllImport(X11)]
    private static extern nint XOpenDisplay(string name);

    [DllImport(X11)]
    private static extern nint XDefaultRootWindow(nint display);

    [DllImport(X11)]
    private static extern void XQueryTree(
        nint display,
        nint of,
        out nint root,
        out nint parent,
        out nint children,
        out int count
    );

    [DllImport(X11)]
    private static extern nint XInternAtom(nint display, string name, int onlyIfExists);

    [DllImport(X11)]
    private static extern void XSendEvent(nint display, nint window, int propagate, nint mask, nint[] message);

    [DllImport(X11)]
    private static extern void XFree(nint memory);

    [DllImport(X11)]
    private static extern void XCloseDisplay(nint display);
}

public static class ProcessSignals
{
    /// <summary>Sends a signal by its name, such as <c>TERM</c>.</summary>
    public static void Signal(this Process process, string name)
    {
        using var kill = Process.Start("sh", ["-c", $"kill -s {name} {process.Id}"]);
        kill.WaitForExit();
    }
}
