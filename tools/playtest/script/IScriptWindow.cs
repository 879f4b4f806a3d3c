namespace Corvane.Playtest;

/// <summary>The window that shows a scripted game, when there is one.</summary>
public interface IScriptWindow
{
    /// <summary>In the last frame.</summary>
    int DrawCalls { get; }

    void SaveScreenshot(string path);
}
