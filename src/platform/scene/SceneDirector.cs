/*
 * Keeps the list of loaded scenes, builds objects into them and destroys them. Requests are only
 * queued: DestroyLater fills _doomed, and Load, Add and Unload fill _changes through Ask, until
 * ApplyChanges empties the first and then works through the second. Start, StartLasting,
 * Instantiate and CreateObject act at once on the caller's stack. A replacing load passes over
 * _lasting, whose objects therefore stay.
 */
namespace Corvane.Platform;

/// <summary>Loads and unloads scenes, and brings objects into the world and out of it.</summary>
public sealed class SceneDirector
{
    private readonly Host _host;
    private readonly Scene _lasting = new("Lasting");
    private readonly List<Scene> _scenes;
    private readonly List<SceneChange> _changes = [];
    private readonly Queue<SceneObject> _doomed = [];

    internal SceneDirector(Host host)
    {
        _host = host;
        _scenes = [_lasting];
        Main = _lasting;
    }

    /// <summary>The scene that last replaced the others; new objects without a parent go there.</summary>
    public Scene Main { get; private set; }

    public IEnumerable<SceneObject> Objects => _scenes.SelectMany(scene => scene.Roots).SelectMany(root => root.Tree());

    /// <summary>Working room for activation, shared so that switching an object allocates nothing.</summary>
    internal List<Component> ActivityChanges { get; } = [];

    public bool IsLoaded(string name) => _scenes.Exists(scene => scene.Name == name);

    /// <summary>Replaces the current scenes at the end of the frame, or once a held load is allowed to.</summary>
    public SceneChange Load(string name, bool hold = false) =>
        Ask(new(name, SceneChangeKind.Replace) { AllowActivation = !hold });

    public SceneChange Add(string name) => Ask(new(name, SceneChangeKind.Add));

    /// <summary>
    /// Takes every scene of that name: after two adds of the same name, one unload removes both.
    /// </summary>
    public SceneChange Unload(string name) => Ask(new(name, SceneChangeKind.Unload));

    /// <summary>Loads the first scene at once, before any frame.</summary>
    public void Start(string name) => Apply(new SceneChange(name, SceneChangeKind.Replace));

    /// <summary>Loads a scene at once whose objects survive every scene change.</summary>
    public void StartLasting(string name) => Spawn(_host.Content.Scenes[name], _lasting, parent: null);

    public void KeepAcrossScenes(SceneObject kept)
    {
        // SetParent keeps the world pose and leaves the object a root of its old scene. Detach
        // then takes it off that scene's list before _lasting gets it.
        kept.Transform.SetParent(null);
        kept.Transform.Detach();
        _lasting.AddRoot(kept);
    }

    /// <summary>Makes a copy of a template. <paramref name="prepare"/> sees it before any of its components runs.</summary>
    public SceneObject Instantiate(Template template, Transform? parent = null, Action<SceneObject>? prepare = null) =>
        Spawn(template.Blueprint, Main, parent, prepare)[0];

    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        var created = new SceneObject(_host, name, active: true);
        Place(created, Main, parent);
        return created;
    }

    /// <summary>Searches every loaded scene, inactive objects included; too slow for every frame.</summary>
    public List<T> FindAll<T>()
        where T : class
    {
        List<T> found = [];
        foreach (var root in _scenes.SelectMany(scene => scene.Roots))
            root.CollectBelow(found);
        return found;
    }

    internal void DestroyLater(SceneObject doomed) => _doomed.Enqueue(doomed);

    internal void ApplyChanges()
    {
        // A component may doom further objects while it is being destroyed, and this loop takes
        // those too. An object queued twice, or already gone with its parent, is skipped.
        while (_doomed.TryDequeue(out var doomed))
            if (doomed.IsPresent())
                Destroy([doomed]);
        if (_changes.Count == 0)
            return;
        // Walks a copy because components run by Apply may ask for more changes. With Add A,
        // Replace B, Add C queued, A loads, B unloads it and marks C done, so C is skipped and
        // ends with progress 0.
        foreach (var change in _changes.ToArray())
        {
            if (change.IsDone)
                continue;
            // A held load stops here at 0.9 and stays listed, so each later call tests
            // AllowActivation again.
            change.Progress = SceneChange.ReadyProgress;
            if (change.AllowActivation)
                Apply(change);
        }
        _changes.RemoveAll(change => change.IsDone);
    }

    internal void UnloadAll()
    {
        UnloadEvery(scene => scene != _lasting);
        // Destroyed last, so components of the other scenes can still reach the lasting objects
        // while they go.
        Destroy([.. _lasting.Roots]);
    }

    private SceneChange Ask(SceneChange change)
    {
        if (_host.Content.Scenes.ContainsKey(change.SceneName))
            _changes.Add(change);
        else
        {
            Log.Error($"There is no scene named '{change.SceneName}'.");
            // The caller still gets a change, already over with progress 0, so Succeeded is false.
            change.IsDone = true;
        }
        return change;
    }

    private void Apply(SceneChange change)
    {
        if (change.Kind == SceneChangeKind.Unload)
            UnloadEvery(scene => scene.Name == change.SceneName);
        else
        {
            var scene = new Scene(change.SceneName);
            if (change.Kind == SceneChangeKind.Replace)
                MakeWayFor(scene);
            // Listed before Spawn so that FindAll already sees the new objects when their
            // components are created.
            _scenes.Add(scene);
            Spawn(_host.Content.Scenes[scene.Name], scene, parent: null);
        }
        (change.Progress, change.IsDone) = (1, true);
    }

    private void MakeWayFor(Scene next)
    {
        UnloadEvery(scene => scene != _lasting);
        // What the old scenes asked for goes with them.
        foreach (var change in _changes)
            change.IsDone = true;
        Main = next;
    }

    private void UnloadEvery(Predicate<Scene> leaves)
    {
        Destroy([.. _scenes.FindAll(leaves).SelectMany(scene => scene.Roots)]);
        _scenes.RemoveAll(leaves);
        if (leaves(Main))
            Main = _lasting;
    }

    private SceneObject[] Spawn(
        Blueprint blueprint,
        Scene scene,
        Transform? parent,
        Action<SceneObject>? prepare = null
    )
    {
        var built = blueprint.Build(_host, _host.Assets);
        foreach (var root in built.Objects.Where(candidate => candidate.Parent is null))
            Place(root, scene, parent);
        prepare?.Invoke(built.Objects[0]);
        // Two passes, so that the Create step has run for the whole copy before the first
        // component may be enabled.
        foreach (var component in built.Components)
            component.Run(ComponentStep.Create);
        foreach (var component in built.Components)
            component.AllowEnabling(true);
        return built.Objects;
    }

    private static void Place(SceneObject root, Scene scene, Transform? parent)
    {
        if (parent is null)
            scene.AddRoot(root);
        else
            root.Transform.AttachTo(parent);
        root.RefreshActivity();
    }

    private static void Destroy(SceneObject[] roots)
    {
        // Both arrays are filled before any component runs, so code that alters the tree on the
        // way cannot change what is destroyed. Each stage ends for the whole group before the next
        // begins, and objects are marked destroyed only after the Destroy step. Only roots are
        // detached; the rest leaves with them.
        SceneObject[] objects = [.. roots.SelectMany(root => root.Tree())];
        Component[] components = [.. objects.SelectMany(doomed => doomed.Components.ToArray())];
        foreach (var component in components)
            component.AllowEnabling(false);
        foreach (var component in components)
            component.Run(ComponentStep.Destroy);
        foreach (var component in components)
            component.FinishDestruction();
        foreach (var doomed in objects)
            doomed.MarkDestroyed();
        foreach (var root in roots)
            root.Transform.Detach();
    }
}
