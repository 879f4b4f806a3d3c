namespace Corvane.Platform;

internal enum SceneChangeKind
{
    Replace,
    Add,
    Unload,
}

/// <summary>A load or an unload that has been asked for; it happens at the end of a frame.</summary>
public sealed class SceneChange
{
    /// <summary>The progress at which a held load waits.</summary>
    public const float ReadyProgress = 0.9f;

    internal SceneChange(string sceneName, SceneChangeKind kind) => (SceneName, Kind) = (sceneName, kind);

    public string SceneName { get; }

    /// <summary>While false, the scene is made ready but the current ones keep running.</summary>
    public bool AllowActivation { get; set; } = true;

    public float Progress { get; internal set; }

    /// <summary>Over, whether it succeeded or not.</summary>
    public bool IsDone { get; internal set; }

    public bool Succeeded => Progress == 1;

    internal SceneChangeKind Kind { get; }
}
