/*
 * Fills a vertex and an index buffer once, then draws many copies of the mesh per call. Draw
 * brings the colours up to date with the palette, binds the vertex array and has the instance
 * buffer add its per-copy attributes to it. The mesh stays referenced for its index count and for
 * repainting.
 */
using System.Buffers;
using Raylib_cs;
using Mesh = Corvane.Platform.Rendering.Mesh;

namespace Corvane.Desktop.Rendering;

/// <summary>A mesh on the graphics card, in the paints of one palette.</summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    /// <summary>
    /// Locations 0 to 3 are described in the constructor, so per-copy attributes can start at 4.
    /// </summary>
    public const uint AttributeCount = 4;

    private readonly Mesh _mesh;
    private readonly Palette? _palette;
    private readonly uint _array = Rlgl.LoadVertexArray();
    private readonly uint _vertices;
    private readonly uint _indices;
    /// <summary>
    /// At -1, a palette of any other version is painted in by the first Draw.
    /// </summary>
    private int _paintedVersion = -1;

    public GpuMesh(Mesh mesh, Palette? palette)
    {
        (_mesh, _palette) = (mesh, palette);
        // Bound first, because the array records the index buffer and the attribute pointers that
        // are set after it.
        Rlgl.EnableVertexArray(_array);
        fixed (MeshVertex* vertices = mesh.Vertices)
            _vertices = Rlgl.LoadVertexBuffer(vertices, ByteCount, false);
        fixed (ushort* indices = mesh.Indices)
            _indices = Rlgl.LoadVertexBufferElement(indices, mesh.Indices.Length * sizeof(ushort), false);

        Describe(0, 3, Rlgl.FLOAT, 0);
        Describe(1, 3, Rlgl.FLOAT, sizeof(Vector3));
        Describe(2, 4, Rlgl.UNSIGNED_BYTE, 2 * sizeof(Vector3));
        Describe(3, 4, Rlgl.UNSIGNED_BYTE, 2 * sizeof(Vector3) + sizeof(PackedColor));
    }

    private int ByteCount => _mesh.Vertices.Length * sizeof(MeshVertex);

    public void Draw(InstanceBuffer<MeshInstance> buffer, ReadOnlySpan<MeshInstance> instances)
    {
        if (_palette is not null && _palette.Version != _paintedVersion)
            Repaint(_palette);
        Rlgl.EnableVertexArray(_array);
        buffer.Feed(instances);
        Rlgl.DrawVertexArrayElementsInstanced(0, _mesh.Indices.Length, null, instances.Length);
    }

    public void Dispose()
    {
        Rlgl.UnloadVertexArray(_array);
        Rlgl.UnloadVertexBuffer(_vertices);
        Rlgl.UnloadVertexBuffer(_indices);
    }

    private static void Describe(uint attribute, int count, int type, int offset)
    {
        Rlgl.EnableVertexAttribute(attribute);
        // Byte attributes are normalised, so 255 reaches the shader as 1.0.
        Rlgl.SetVertexAttribute(attribute, count, type, type == Rlgl.UNSIGNED_BYTE, sizeof(MeshVertex), offset);
    }

    private void Repaint(Palette palette)
    {
        // The pool may lend a longer array than asked for, so the upload is measured by ByteCount,
        // which comes from the mesh.
        var repainted = ArrayPool<MeshVertex>.Shared.Rent(_mesh.Vertices.Length);
        _mesh.Repaint(palette, repainted);
        fixed (MeshVertex* vertices = repainted)
            Rlgl.UpdateVertexBuffer(_vertices, vertices, ByteCount, 0);
        ArrayPool<MeshVertex>.Shared.Return(repainted);
        _paintedVersion = palette.Version;
    }
}
