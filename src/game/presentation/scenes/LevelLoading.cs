namespace Corvane.Game.Presentation;

/// <summary>Replacing the current scenes, with the shared values put back to their start.</summary>
internal static class LevelLoading
{
    /// <summary>False, with nothing reset, if there is no such scene: the current one goes on.</summary>
    public static bool LoadLevel(this Component loader, string scene, SO_AllProxyObjects? reset)
    {
        loader.Host.Scenes.Load(scene);
        if (!loader.Host.Content.SceneNames.Contains(scene))
            return false;
        // At the end of the frame, or components that run after the loader would write their old values back.
        loader.WhileAlive.PostLate().OnCompleted(() => reset?.ResetAll());
        return true;
    }
}
