/*
 * Keeps a vertex array with no vertices of its own, since OpenGL's core profile needs one bound
 * for any draw.
 */
using Raylib_cs;

namespace Corvane.Desktop.Rendering;

/// <summary>Draws shapes whose corners the vertex shader makes up from their index.</summary>
internal sealed class ShaderMadeShapes : IDisposable
{
    private readonly uint _array = Rlgl.LoadVertexArray();

    public void CoverTarget()
    {
        Rlgl.EnableVertexArray(_array);
        // Three corners make the single triangle that has to cover the target.
        Rlgl.DrawVertexArray(0, 3);
    }

    public void DrawQuads<T>(InstanceBuffer<T> buffer, ReadOnlySpan<T> quads, int quadsEach = 1)
        where T : unmanaged
    {
        Rlgl.EnableVertexArray(_array);
        // Feed writes into the bound array, so it comes after the binding. Each quad is two
        // triangles, hence 6 corners.
        buffer.Feed(quads);
        Rlgl.DrawVertexArrayInstanced(0, 6 * quadsEach, quads.Length);
    }

    public void Dispose() => Rlgl.UnloadVertexArray(_array);
}
