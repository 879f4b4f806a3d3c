namespace Corvane.Platform.Rendering;

/// <summary>Shows a model at its object's place.</summary>
[OnePerObject]
public sealed class ModelRenderer : Component
{
    private Stage _stage = null!;
    private Material?[] _copies = [];

    [Field]
    public Model Model { get; set; } = null!;

    /// <summary>The material of section 0, and of any section that has none of its own.</summary>
    [Field]
    private Material? Material { get; set; }

    /// <summary>The materials of sections 1 and up.</summary>
    [Field]
    private Material[] SectionMaterials { get; set; } = [];

    /// <summary>Off for the ground and other things whose shadow nobody could see.</summary>
    [Field]
    public bool CastsShadow { get; set; } = true;

    public int MaterialCount => 1 + SectionMaterials.Length;

    internal int StageIndex { get; set; }

    /// <summary>The asset itself: changing it changes every renderer that uses it.</summary>
    public Material? SharedMaterial(int section = 0) =>
        section > 0 && section < MaterialCount ? SectionMaterials[section - 1] : Material;

    /// <summary>Also drops the renderer's own copy for that section.</summary>
    public void SetSharedMaterial(Material material, int section = 0)
    {
        if (section == 0)
            Material = material;
        else
            SectionMaterials[section - 1] = material;
        if (section < _copies.Length)
            _copies[section] = null;
    }

    /// <summary>A copy that only this renderer uses, made on the first call.</summary>
    public Material OwnMaterial(int section = 0)
    {
        if (section >= _copies.Length)
            Array.Resize(ref _copies, section + 1);
        return _copies[section] ??= SharedMaterial(section)?.Copy() ?? new Material();
    }

    public Material? ShownMaterial(int section) =>
        (section < _copies.Length ? _copies[section] : null) ?? SharedMaterial(section);

    protected override void OnCreate() => _stage = Host.Get<Stage>();

    protected override void OnEnable() => _stage.Add(this);

    protected override void OnDisable() => _stage.Remove(this);
}
