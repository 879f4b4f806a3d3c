/*
 * Picks one material by chance on the first frame and puts it on the renderer of the chosen
 * object.
 */
using Corvane.Platform.Rendering;

namespace Corvane.Game.Presentation;

/// <summary>Gives an object, or the child that an activator chose, one of several materials.</summary>
public sealed class RandomSetMaterials : Component
{
    [Field]
    private SceneObject? _target;

    [Field]
    private Material[] materials = [];

    [Field]
    private RandomChildActivator? _randomChildActivator;

    protected override void OnFirstFrame()
    {
        // An assigned activator takes precedence over _target, even if it has shown no child yet;
        // the null then ends in the renderer warning.
        var chosen = _randomChildActivator is null ? _target : _randomChildActivator.ActivatedGO;
        if (materials.Length == 0)
            Log.Warning("No materials assigned in the materials array!");
        else if (chosen?.Get<ModelRenderer>() is { } renderer)
            renderer.SetSharedMaterial(Chance.Pick(materials));
        else
            Log.Warning("Renderer component not found on the GameObject!");
    }
}
