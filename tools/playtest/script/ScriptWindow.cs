using Corvane.Desktop;

namespace Corvane.Playtest;

/// <summary>The real window, drawing a scripted game as fast as it can. The script alone gives the input.</summary>
public sealed class ScriptWindow : IScriptWindow, IDisposable
{
    private readonly GameWindow _window = new(waitsForRefresh: false);

    public int DrawCalls => _window.DrawCalls;

    public PlaySession Start(SessionOptions options)
    {
        var game = new PlaySession(options with { Prepare = _window.Attach + options.Prepare });
        game.FrameEnded.Add(_window.Draw);
        return game;
    }

    public void SaveScreenshot(string file) => PictureFile.Save(_window.Capture(), file);

    public void Dispose() => _window.Dispose();
}
