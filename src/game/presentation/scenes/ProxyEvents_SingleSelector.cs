namespace Corvane.Game.Presentation;

/// <summary>The child and the added scene that an event selects.</summary>
public sealed class EventToChildAssociation
{
    /// <summary>Without one, this is what the first frame selects.</summary>
    public SO_ProxyEvent? ProxyEvent;
    public SceneObject? ChildToEnable;
    public string AdditiveScene = "";

    /// <summary>The value of the despawn event that means this one.</summary>
    public int Index;
}

/// <summary>Keeps one child of a container active, chosen by events, and swaps an added scene along with it.</summary>
public sealed class ProxyEvents_SingleSelector : Component
{
    [Field]
    private bool _toggleOnStart;

    [Field]
    private Transform _container = null!;

    [Field]
    private EventToChildAssociation[] _eventChildAssociations = [];

    [Field]
    private SO_ProxyIntEvent? _despawnEvent;

    [Field]
    private SO_ProxyGameObject? _activatedObject;

    /// <summary>Both are fired before the change, which comes at the end of the frame.</summary>
    [Field]
    private SO_ProxyEvent[] _onSceneLoadEvents = [];

    [Field]
    private SO_ProxyEvent[] _onSceneUnloadEvents = [];

    // Written when a change is asked for, so that a second choice in the same frame still finds the first one's scene.
    private string _currentlyLoadedScene = "";

    public void OnProxyEvent(SO_ProxyEvent? proxyEvent)
    {
        Deselect(_currentlyLoadedScene);
        foreach (var choice in _eventChildAssociations)
            if (choice.ProxyEvent == proxyEvent)
                Select(choice);
    }

    public void OnDespawnEvent(SO_ProxyIntEvent info, int index)
    {
        foreach (var choice in _eventChildAssociations)
            if (choice.Index == index)
                Deselect(choice.AdditiveScene);
    }

    protected override void OnCreate()
    {
        WhileAlive.Subscribe(_eventChildAssociations.Select(choice => choice.ProxyEvent), OnProxyEvent);
        WhileAlive.Subscribe(_despawnEvent, OnDespawnEvent);
    }

    protected override void OnFirstFrame()
    {
        if (_toggleOnStart)
            OnProxyEvent(null);
    }

    private void Select(EventToChildAssociation choice)
    {
        if (choice.ChildToEnable is { } child)
        {
            child.SetActive(true);
            _activatedObject?.SetValue(child);
        }
        if (choice.AdditiveScene.Length == 0)
            return;
        _onSceneLoadEvents.FireAll();
        Host.Scenes.Add(_currentlyLoadedScene = choice.AdditiveScene);
    }

    private void Deselect(string scene)
    {
        foreach (var child in _container.Children)
            child.Object.SetActive(false);
        _activatedObject?.SetValue(null);
        if (scene.Length > 0)
            _ = Unload(scene);
    }

    private async Routine Unload(string scene)
    {
        // The scene that goes saves on these, and one saver that fails must not cost the others their keys.
        _onSceneUnloadEvents.FireAllToEach();
        if (scene == _currentlyLoadedScene)
            _currentlyLoadedScene = "";
        var unloading = Host.Scenes.Unload(scene);
        await WhileAlive.Until(() => unloading.IsDone);
        Log.Info($"Scene {scene} unloaded.");
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Optimized, blocking: false);
    }
}
