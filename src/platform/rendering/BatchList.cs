using System.Runtime.InteropServices;

namespace Corvane.Platform.Rendering;

/// <summary>One copy of a mesh as the graphics card reads it: three rows of its placement, and its material's values.</summary>
/// <param name="Shine">The emission in xyz and the glow factor in w.</param>
[StructLayout(LayoutKind.Sequential)]
public readonly record struct MeshInstance(Vector4 X, Vector4 Y, Vector4 Z, Vector4 Tint, Vector4 Shine);

/// <summary>What copies of a mesh must have in common to be drawn in one call.</summary>
public readonly record struct BatchKey(Mesh Mesh, Palette? Palette, Texture? Texture, BlendStyle Blend, bool Mirrored);

/// <summary>The copies of one mesh that one call draws.</summary>
public sealed class Batch(BatchKey key)
{
    internal readonly List<MeshInstance> Copies = [];

    public BatchKey Key => key;

    public ReadOnlySpan<MeshInstance> Instances => CollectionsMarshal.AsSpan(Copies);

    internal float Order { get; set; }
}

/// <summary>What one view of the stage shows, grouped into as few draw calls as its meshes and materials allow.</summary>
public sealed class BatchList
{
    // Opaque things go from near to far and the ground after them, so that hidden pixels are never shaded.
    // What blends comes last, from far to near.
    private const float GroundOrder = 1e4f;
    private const float BlendedOrder = 1e5f;
    private const int MostRememberedBatches = 1024;

    private static readonly Material Plain = new();

    private readonly Dictionary<BatchKey, Batch> _byKey = [];
    private readonly List<Batch> _batches = [];
    private Frustum _view;
    private Vector3 _eye;
    private float _visibility;

    /// <summary>In drawing order.</summary>
    public ReadOnlySpan<Batch> Batches => CollectionsMarshal.AsSpan(_batches);

    public void CollectVisible(Stage stage, Frustum view, Vector3 eye, float visibility)
    {
        Begin(view, eye, visibility);
        foreach (var renderer in stage.Renderers)
        foreach (var mesh in renderer.Model.Meshes)
            Add(mesh, renderer.ShownMaterial(mesh.Section) ?? Plain, renderer.Transform.Matrix, !renderer.CastsShadow);

        foreach (ref readonly var loose in stage.LooseDraws)
        foreach (var mesh in loose.Model.Meshes)
            if (mesh.Section == loose.Section)
                Add(mesh, loose.Material, loose.Place, isGround: false);

        _batches.Sort(static (a, b) => a.Order.CompareTo(b.Order));
    }

    public void CollectShadowCasters(Stage stage, Frustum view)
    {
        Begin(view, default, float.PositiveInfinity);
        foreach (var renderer in stage.Renderers)
        {
            if (!renderer.CastsShadow)
                continue;
            foreach (var mesh in renderer.Model.Meshes)
                if (renderer.ShownMaterial(mesh.Section) is null or { Blend: BlendStyle.Opaque })
                    Add(mesh, Plain, renderer.Transform.Matrix, isGround: false);
        }
    }

    private void Begin(Frustum view, Vector3 eye, float visibility)
    {
        (_view, _eye, _visibility) = (view, eye, visibility);
        foreach (var batch in _batches)
            batch.Copies.Clear();
        _batches.Clear();
        if (_byKey.Count > MostRememberedBatches)
            _byKey.Clear();
    }

    private void Add(Mesh mesh, Material material, in Matrix4x4 place, bool isGround)
    {
        var bounds = mesh.Bounds.Transformed(place);
        if (!_view.Touches(bounds) || Vector3.Distance(_eye, Vector3.Clamp(_eye, bounds.Min, bounds.Max)) > _visibility)
            return;

        var palette = material.Palette.IsEmpty ? null : material.Palette;
        var batch = BatchFor(new(mesh, palette, material.MainTexture, material.Blend, place.GetDeterminant() < 0));
        float distance = Vector3.Distance(_eye, bounds.Centre);
        float order =
            material.Blend != BlendStyle.Opaque ? BlendedOrder - distance
            : isGround ? GroundOrder + distance
            : distance;
        batch.Order = MathF.Min(batch.Order, order);

        var rows = Matrix4x4.Transpose(place);
        var emission = Vector3.Lerp(material.Emission.Rgb, Vector3.One, Maths.Clamp01(material.Flash));
        batch.Copies.Add(new(rows.X, rows.Y, rows.Z, material.Color.ToVector(), new(emission, material.Glow)));
    }

    private Batch BatchFor(BatchKey key)
    {
        ref var batch = ref CollectionsMarshal.GetValueRefOrAddDefault(_byKey, key, out _);
        batch ??= new Batch(key);
        if (batch.Copies.Count == 0)
        {
            batch.Order = float.MaxValue;
            _batches.Add(batch);
        }
        return batch;
    }
}
