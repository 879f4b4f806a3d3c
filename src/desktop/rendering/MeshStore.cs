/*
 * Looks up each batch's mesh in a cache that uploads it from its key, and draws its instances
 * through one buffer shared by all batches. WorldPainter and ShadowMap draw through the same
 * store, and EndFrame follows the frame's last draw.
 */
namespace Corvane.Desktop.Rendering;

/// <summary>Draws batches with the shader in use, keeping their meshes and textures on the graphics card.</summary>
internal sealed class MeshStore : IDisposable
{
    private const int FrontFaces = 0;
    private const int BackFaces = 1;

    /// <summary>
    /// The palette is part of the key, so one mesh under two palettes takes two uploads.
    /// </summary>
    private readonly GpuCache<(Mesh Mesh, Palette? Palette), GpuMesh> _meshes = new(key => new(key.Mesh, key.Palette));
    private readonly GpuCache<Texture, GpuTexture> _textures = new(picture => new(picture));
    private readonly InstanceBuffer<MeshInstance> _instances = new(GpuMesh.AttributeCount);

    public uint TextureId(Texture picture) => _textures[picture].Id;

    public void Draw(Batch batch)
    {
        // Mirroring reverses the winding of triangles, so the faces to drop are the front ones.
        // The setting outlasts the call and has to be put back for the next batch.
        if (batch.Key.Mirrored)
            Rlgl.SetCullFace(FrontFaces);
        _meshes[(batch.Key.Mesh, batch.Key.Palette)].Draw(_instances, batch.Instances);
        if (batch.Key.Mirrored)
            Rlgl.SetCullFace(BackFaces);
    }

    public void EndFrame()
    {
        _meshes.EndFrame();
        _textures.EndFrame();
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _textures.Dispose();
        _instances.Dispose();
    }
}
