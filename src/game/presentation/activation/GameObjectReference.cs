/*
 * Looks up scene objects by name in a dictionary that starts from the configured entries and can
 * be changed while running. An unknown name logs an error and gives null, so callers must check
 * the result.
 */
namespace Corvane.Game.Presentation;

/// <summary>A table of scene objects by name. A name given again takes the later object.</summary>
public sealed class GameObjectReference : Component
{
    [Field]
    private SceneObject? _referencedGO;

    [Field]
    private Referenced[] _referencedGO_s = [];

    public SceneObject? ReferencedGO
    {
        get => _referencedGO;
        set => _referencedGO = value;
    }
    public IReadOnlyList<Referenced> ReferencedGOs => _referencedGO_s;

    /// <summary>
    /// Built on first use and then kept, so SetRefGameObject changes this table but not
    /// ReferencedGOs. Without the grouping, a repeated name would make ToDictionary throw.
    /// </summary>
    private Dictionary<string, SceneObject> Table =>
        field ??= _referencedGO_s
            .GroupBy(entry => entry.Name)
            .ToDictionary(named => named.Key, named => named.Last().RefGO);

    public void SetRefGameObject(string name, SceneObject go) => Table[name] = go;

    public SceneObject? GetRefGameObject(string name)
    {
        if (!Table.TryGetValue(name, out var found))
            Log.Error($"{Name} ({nameof(GameObjectReference)}): _referencedGOs does not contain key: {name}");
        return found;
    }

    public sealed class Referenced
    {
        public string Name = "";
        public SceneObject RefGO = null!;
    }
}
