namespace Corvane.Platform;

/// <summary>The objects that were loaded together under one name, and that go together.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = [];

    internal Scene(string name) => Name = name;

    public string Name { get; }
    public IReadOnlyList<SceneObject> Roots => _roots;

    internal void AddRoot(SceneObject root)
    {
        root.RootOf = this;
        _roots.Add(root);
    }

    internal void RemoveRoot(SceneObject root)
    {
        root.RootOf = null;
        _roots.Remove(root);
    }
}
