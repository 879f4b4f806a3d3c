using System.Runtime.InteropServices;

namespace Corvane.Platform.Rendering;

/// <summary>A section of a model that is drawn for one frame without an object of its own.</summary>
public readonly record struct LooseDraw(Model Model, int Section, Material Material, Matrix4x4 Place);

/// <summary>Everything that there is to draw: the enabled renderers, lights, cameras and effects.</summary>
public sealed class Stage : HostSystem
{
    private readonly List<ModelRenderer> _renderers = [];
    private readonly List<LooseDraw> _looseDraws = [];
    private int _looseFrame;

    /// <summary>The camera that was enabled last.</summary>
    public Camera? MainCamera => Cameras.Count > 0 ? Cameras[^1] : null;

    public PostProcessing? PostProcessing => PostEffects.Count > 0 ? PostEffects[^1] : null;

    /// <summary>Multiplies the ambient light of the atmosphere.</summary>
    public Color AmbientColor { get; set; } = Color.White;

    public Atmosphere Atmosphere => Fogs.Count > 0 ? Fogs[^1].Current : Atmosphere.ClearDay;

    public ReadOnlySpan<ModelRenderer> Renderers => CollectionsMarshal.AsSpan(_renderers);

    public ReadOnlySpan<Light> Lights => CollectionsMarshal.AsSpan(EnabledLights);

    public ReadOnlySpan<LooseDraw> LooseDraws =>
        _looseFrame == Host.Time.FrameCount ? CollectionsMarshal.AsSpan(_looseDraws) : [];

    internal List<Camera> Cameras { get; } = [];

    internal List<Light> EnabledLights { get; } = [];

    internal List<HeightFog> Fogs { get; } = [];

    internal List<PostProcessing> PostEffects { get; } = [];

    public void DrawOnce(Model model, int section, Material material, in Matrix4x4 place)
    {
        if (_looseFrame != Host.Time.FrameCount)
            _looseDraws.Clear();
        _looseFrame = Host.Time.FrameCount;
        _looseDraws.Add(new(model, section, material, place));
    }

    internal void Add(ModelRenderer renderer)
    {
        renderer.StageIndex = _renderers.Count;
        _renderers.Add(renderer);
    }

    internal void Remove(ModelRenderer renderer)
    {
        var last = _renderers[^1];
        last.StageIndex = renderer.StageIndex;
        _renderers[renderer.StageIndex] = last;
        _renderers.RemoveAt(_renderers.Count - 1);
    }
}
