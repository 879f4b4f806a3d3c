/*
 * Passes the same material to each listed renderer through SetSharedMaterial when the event
 * handled by the base class fires.
 */
using Corvane.Platform.Rendering;

namespace Corvane.Game.Presentation;

/// <summary>Gives renderers a material on an event.</summary>
public sealed class ProxyEvents_SetMaterial : EventSwitch
{
    [Field]
    private Material _material = null!;

    [Field]
    private ModelRenderer[] _setTo = [];

    protected override void OnProxyEvent() => Array.ForEach(_setTo, renderer => renderer.SetSharedMaterial(_material));
}
