namespace Corvane.Game.Presentation;

/// <summary>Adds one scene to the current ones on an event, and takes it away on another.</summary>
public sealed class PrxEvent_AdditiveSceneLoader : Component
{
    [Field]
    private SO_ProxyEvent _unloadSceneEvent = null!;

    [Field]
    private SO_ProxyEvent _loadSceneEvent = null!;

    [Field]
    private string _managedScene = null!;

    // Set as soon as a change is asked for, so two quick events cannot load the scene twice.
    private bool _isSceneLoaded;

    protected override void OnEnable()
    {
        WhileEnabled.Subscribe(_loadSceneEvent, LoadManagedScene);
        WhileEnabled.Subscribe(_unloadSceneEvent, UnloadManagedScene);
    }

    private void LoadManagedScene()
    {
        if (_isSceneLoaded)
        {
            Log.Info($"{_managedScene} is already loaded.");
            return;
        }
        _isSceneLoaded = true;
        _ = Follow(Host.Scenes.Add(_managedScene), "has been loaded.");
    }

    private void UnloadManagedScene()
    {
        if (_isSceneLoaded)
            _ = Follow(Host.Scenes.Unload(_managedScene), "has been unloaded.");
        else
            Log.Info($"{_managedScene} is not loaded.");
        _isSceneLoaded = false;
    }

    private async Routine Follow(SceneChange change, string outcome)
    {
        await WhileAlive.Until(() => change.IsDone);
        if (change.Succeeded)
            Log.Info($"{_managedScene} {outcome}");
        else
            _isSceneLoaded = false;
    }
}
