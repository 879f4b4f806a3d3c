using System.Diagnostics;

namespace Corvane.Desktop;

/// <summary>Steps the game in real time until it is asked to quit, and rests while the window is minimised.</summary>
internal sealed class GameLoop(Host host, GameWindow window, SoundOutput? sound, QuitSignals signals)
{
    private static readonly TimeSpan MinimisedRest = TimeSpan.FromMilliseconds(100);

    private readonly Stopwatch _sinceFrame = Stopwatch.StartNew();
    private bool _paused;
    private bool _focused = true;

    public void Run()
    {
        while (!host.WantsToQuit && !signals.Received && !window.IsClosing)
        {
            AnnounceWindowState();
            if (_paused)
                Rest();
            else
                RunFrame();
        }
    }

    private void AnnounceWindowState()
    {
        if (window.IsFocused != _focused)
            host.SetFocused(_focused = !_focused);
        if (window.IsMinimised != _paused)
        {
            host.SetPaused(_paused = !_paused);
            sound?.SetPaused(_paused);
        }
    }

    private void Rest()
    {
        Thread.Sleep(MinimisedRest);
        window.PollEvents();
        _sinceFrame.Restart();
    }

    private void RunFrame()
    {
        float elapsed = (float)_sinceFrame.Elapsed.TotalSeconds;
        _sinceFrame.Restart();
        window.FeedInput();
        host.Frame(elapsed);
        window.Draw();
        KeepFrameRate();
    }

    private void KeepFrameRate()
    {
        int wanted = host.Get<Display>().TargetFrameRate;
        var left = TimeSpan.FromSeconds(1.0 / (wanted > 0 ? wanted : Display.DefaultFrameRate)) - _sinceFrame.Elapsed;

        // Sleeping counts whole milliseconds and rounds down, which leaves the last word to the monitor's refresh.
        if (left > TimeSpan.Zero)
            Thread.Sleep(left);
    }
}
