namespace Corvane.Playtest;

/// <summary>The window that shows a scripted game, when there is one.</summary>
public interface IScriptWindow
{
    /// <summary>In the last frame.</summary>
    int DrawCalls { get; }

    /// <summary>Otherwise it skips frames, so that a long wait takes little time.</summary>
    bool DrawsEveryFrame { get; set; }

    void SaveScreenshot(string path);
}
