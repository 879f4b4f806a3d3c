/*
 * Applies the tag and layer on the first enable and ignores later ones. The layer can also be
 * spread through the object's tree, except below one chosen transform.
 */
namespace Corvane.Game.Presentation;

/// <summary>Gives its object a shared tag and layer, the first time it is enabled.</summary>
public sealed class TagAndLayerSetter : Component
{
    [Field]
    private SO_ProxyTag? _tagToSet;

    [Field]
    private SO_ProxyLayer? _layerToSet;

    [Field]
    private bool _applyRecursively;

    [Field]
    private Transform? _ignoreChild;

    private bool _wasDone;

    protected override void OnEnable()
    {
        if (_wasDone)
            return;
        // Set before the values are read, so a tag or layer missing now is not looked up again on
        // a later enable.
        _wasDone = true;
        if (_tagToSet?.Value is { Length: > 0 } tag)
            Object.Tag = tag;
        if (_layerToSet?.Value is not { } layer)
            return;
        Object.Layer = layer;
        if (_applyRecursively)
            SpreadLayer(layer);
    }

    private void SpreadLayer(Layer layer)
    {
        foreach (var child in Object.Tree())
        {
            // Objects already on the layer are passed over, which keeps the log to real changes.
            if (child.Layer == layer || (_ignoreChild is not null && child.Transform.IsBelow(_ignoreChild)))
                continue;
            child.Layer = layer;
            Log.Info($"Layer changed for {child.Name} to {(int)layer}");
        }
    }
}
