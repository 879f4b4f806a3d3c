namespace Corvane.Platform;

/// <summary>A named node of a scene, with a transform and any number of components.</summary>
public sealed class SceneObject
{
    private Component[] _components = [];

    internal SceneObject(Host host, string name, bool active)
    {
        Host = host;
        Name = name;
        IsActive = active;
        Transform = new Transform(this);
    }

    public Host Host { get; }
    public Transform Transform { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "";
    public Layer Layer { get; set; }

    /// <summary>The object's own switch.</summary>
    public bool IsActive { get; private set; }

    /// <summary>Active, as is every object above it.</summary>
    public bool IsActiveInHierarchy { get; private set; }

    public bool IsDestroyed { get; private set; }

    public SceneObject? Parent => Transform.Parent?.Object;

    public string Path => Parent is null ? Name : $"{Parent.Path}/{Name}";

    public Scene Scene => Parent?.Scene ?? RootOf!;

    public ReadOnlySpan<Component> Components => _components;

    /// <summary>The scene that lists this object among its roots, if it has no parent.</summary>
    internal Scene? RootOf { get; set; }

    public override string ToString() => Path;

    /// <summary>Enables or disables the components at and below the object at once, on the caller's stack.</summary>
    public void SetActive(bool active)
    {
        if (active == IsActive)
            return;
        IsActive = active;
        Transform.Parent?.ChildrenChanged?.Invoke();
        RefreshActivity();
    }

    /// <summary>Destroys the object and all below it at the end of the frame.</summary>
    public void Destroy() => Host.Scenes.DestroyLater(this);

    /// <summary>The first component of that type or interface on this object.</summary>
    public T? Get<T>()
        where T : class
    {
        foreach (var component in _components)
            if (component is T wanted)
                return wanted;
        return null;
    }

    /// <summary>The nearest such component on this object or above it.</summary>
    public T? GetAbove<T>()
        where T : class => Get<T>() ?? Parent?.GetAbove<T>();

    /// <summary>The first such component on this object or below it, in tree order, inactive objects included.</summary>
    public T? GetBelow<T>()
        where T : class
    {
        var found = Get<T>();
        for (int i = 0; found is null && i < Transform.ChildCount; i++)
            found = Transform.Children[i].Object.GetBelow<T>();
        return found;
    }

    /// <summary>Every such component on this object and below it, in tree order, inactive objects included.</summary>
    public List<T> GetAllBelow<T>()
        where T : class
    {
        List<T> found = [];
        CollectBelow(found);
        return found;
    }

    /// <summary>This object and all below it, in tree order.</summary>
    public IEnumerable<SceneObject> Tree()
    {
        var ahead = new Stack<Transform>([Transform]);
        while (ahead.TryPop(out var next))
        {
            yield return next.Object;
            for (int i = next.ChildCount - 1; i >= 0; i--)
                ahead.Push(next.Children[i]);
        }
    }

    /// <summary>Adds a component made in code; it is created and enabled at once.</summary>
    public T Add<T>(T component)
        where T : Component
    {
        Attach(component);
        component.Run(ComponentStep.Create);
        component.AllowEnabling(true);
        return component;
    }

    internal void Attach(Component component)
    {
        component.Object = this;
        _components = [.. _components, component];
    }

    internal void CollectBelow<T>(List<T> found)
        where T : class
    {
        foreach (var component in _components)
            if (component is T wanted)
                found.Add(wanted);
        foreach (var child in Transform.Children)
            child.Object.CollectBelow(found);
    }

    /// <summary>Marks the whole subtree first, so that every component that is told sees the final state.</summary>
    internal void RefreshActivity()
    {
        if (ShouldBeActive == IsActiveInHierarchy)
            return;
        var changed = Host.Scenes.ActivityChanges;
        int start = changed.Count;
        MarkActivity(changed);
        int end = changed.Count;
        for (int i = start; i < end; i++)
            changed[i].RefreshActivity();
        changed.RemoveRange(start, end - start);
    }

    internal void MarkDestroyed() => (IsDestroyed, IsActiveInHierarchy) = (true, false);

    private bool ShouldBeActive => IsActive && !IsDestroyed && (Parent?.IsActiveInHierarchy ?? RootOf is not null);

    private void MarkActivity(List<Component> changed)
    {
        if (ShouldBeActive == IsActiveInHierarchy)
            return;
        IsActiveInHierarchy = !IsActiveInHierarchy;
        changed.AddRange(Components);
        foreach (var child in Transform.Children)
            child.Object.MarkActivity(changed);
    }
}
