/*
 * Joins a game window to a session: Start attaches it and subscribes to the end of frames, where
 * DrawIfDue decides whether to draw.
 */
using System.Diagnostics;
using Corvane.Desktop;

namespace Corvane.Playtest;

/// <summary>The real window, showing glimpses of a scripted game as it races by. The script alone gives the input.</summary>
public sealed class ScriptWindow : IScriptWindow, IDisposable
{
    private static readonly TimeSpan BetweenGlimpses = TimeSpan.FromMilliseconds(30);

    private readonly Stopwatch _sinceDrawn = Stopwatch.StartNew();
    private readonly GameWindow _window = new(waitsForRefresh: false);

    public int DrawCalls => _window.DrawCalls;

    public bool DrawsEveryFrame { get; set; }

    public PlaySession Start(SessionOptions options)
    {
        // Attach runs before the caller's own Prepare step, and again for the new host after a
        // restart.
        var game = new PlaySession(options with { Prepare = _window.Attach + options.Prepare });
        game.FrameEnded.Add(DrawIfDue);
        return game;
    }

    public void SaveScreenshot(string file) => PictureFile.Save(_window.Capture(), file);

    public void Dispose() => _window.Dispose();

    private void DrawIfDue()
    {
        // Measured in real time, not game time, so a fast script runs many frames between two
        // pictures.
        if (!DrawsEveryFrame && _sinceDrawn.Elapsed < BetweenGlimpses)
            return;
        _window.Draw();
        _sinceDrawn.Restart();
    }
}
