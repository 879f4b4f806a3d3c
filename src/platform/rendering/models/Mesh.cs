/*
 * Bakes the faces of a model into vertex and index arrays, and writes repainted copies of those
 * vertices. Bake drops faces without area, groups the rest by section and splits each group into
 * chunks; the constructor turns one chunk into arrays through AddCorners. AddCorners also notes
 * which vertices came from a named paint, and Repaint looks those names up in a palette. The baked
 * arrays do not change after construction, so repainting goes into the caller's buffer.
 */
using System.Runtime.InteropServices;

namespace Corvane.Platform.Rendering;

/// <summary>A vertex as the graphics card reads it. The alpha of <see cref="Color"/> is how much it glows.</summary>
[StructLayout(LayoutKind.Sequential)]
public record struct MeshVertex(Vector3 Position, Vector3 Normal, PackedColor Color, PackedColor NightColor);

/// <summary>Flat-shaded triangles that are drawn with one material, wound anticlockwise on the screen.</summary>
public sealed class Mesh
{
    private const int MaxVertices = ushort.MaxValue;
    private static readonly Color Unpainted = new(0.8f, 0.8f, 0.8f, 1);

    private readonly MeshVertex[] _vertices;
    private readonly ushort[] _indices;
    private readonly List<(int Vertex, string Paint, float Brightness)> _painted = [];

    private Mesh(int section, List<Face> faces)
    {
        var vertices = new List<MeshVertex>();
        var indices = new List<ushort>();
        foreach (var face in faces)
        {
            var first = vertices.Count;
            // Fans out from the first corner and swaps the other two, since faces run clockwise
            // and meshes anticlockwise: four corners give 0, 2, 1 and 0, 3, 2.
            for (var i = 2; i < face.Corners.Length; i++)
                indices.AddRange((ushort)first, (ushort)(first + i), (ushort)(first + i - 1));
            AddCorners(face, vertices);
        }
        (Section, _vertices, _indices) = (section, [.. vertices], [.. indices]);
        Bounds = Bounds.Around(_vertices.Select(vertex => vertex.Position));
    }

    /// <summary>Which of the renderer's materials it takes.</summary>
    public int Section { get; }

    public Bounds Bounds { get; }

    public ReadOnlySpan<MeshVertex> Vertices => _vertices;

    public ReadOnlySpan<ushort> Indices => _indices;

    /// <summary>Writes the vertices with every paint that the palette names replaced.</summary>
    public void Repaint(Palette palette, Span<MeshVertex> into)
    {
        // Starting from the baked colours keeps nothing of an earlier palette; the buffer must be
        // at least as long as the mesh's vertices.
        _vertices.CopyTo(into);
        foreach (var (vertex, paint, brightness) in _painted)
            if (palette.TryGet(paint, out var color))
                into[vertex].Color = PackedColor.From(color.Rgb * brightness) with { A = into[vertex].Color.A };
    }

    /// <summary>One mesh a section, or more where 16-bit indices would not reach.</summary>
    internal static IEnumerable<Mesh> Bake(IEnumerable<Face> faces)
    {
        // A face with next to no area has no usable normal, and normalising it in AddCorners could
        // give NaN.
        var visible = faces.Where(face => face.AreaNormal.LengthSquared() > 1e-14f);
        foreach (var section in visible.GroupBy(face => face.Finish.Section ?? 0))
        {
            var (chunk, vertices) = (new List<Face>(), 0);
            foreach (var face in section)
            {
                // A face stays whole within one mesh: at 65,533 vertices, a face with four corners
                // would make 65,537, so it opens the next chunk.
                if (vertices + face.Corners.Length > MaxVertices)
                {
                    yield return new Mesh(section.Key, chunk);
                    (chunk, vertices) = ([], 0);
                }
                chunk.Add(face);
                vertices += face.Corners.Length;
            }
            yield return new Mesh(section.Key, chunk);
        }
    }

    private void AddCorners(Face face, List<MeshVertex> vertices)
    {
        var finish = face.Finish;
        var normal = Vector3.Normalize(face.AreaNormal);
        var color = (finish.Color ?? finish.Paint?.Color ?? Unpainted).Rgb;
        var night = PackedColor.From(finish.Lit?.Rgb ?? Vector3.Zero);
        foreach (var (position, brightness) in face.Corners)
        {
            // The count is the index of the vertex added below, so the note must be taken before
            // the Add.
            if (finish.Paint is { } paint)
                _painted.Add((vertices.Count, paint.Name, brightness));
            vertices.Add(new(position, normal, PackedColor.From(color * brightness, finish.Glow ?? 0), night));
        }
    }
}
