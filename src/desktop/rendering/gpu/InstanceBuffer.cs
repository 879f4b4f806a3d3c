/*
 * Feed writes the copies into the next free stretch of one buffer and points the bound vertex
 * array at them. The caller therefore binds its array before Feed, and draws before feeding that
 * array again.
 */
using Raylib_cs;

namespace Corvane.Desktop.Rendering;

/// <summary>Streams per-copy values, a struct made of four-float vectors, into the vertex array in use.</summary>
internal sealed unsafe class InstanceBuffer<T>(uint firstAttribute) : IDisposable
    where T : unmanaged
{
    private const int SmallestCapacity = 4096;

    private uint _buffer;
    private int _capacity;
    private int _used;

    public void Feed(ReadOnlySpan<T> instances)
    {
        if (instances.Length > _capacity)
            Grow(instances.Length);

        // Going round the buffer leaves alone what the card may still be reading.
        if (_used + instances.Length > _capacity)
            _used = 0;
        int start = _used * sizeof(T);
        _used += instances.Length;

        fixed (T* first = instances)
            Rlgl.UpdateVertexBuffer(_buffer, first, instances.Length * sizeof(T), start);
        // One attribute for every 16 bytes: a T of 48 bytes fills three locations. The pointers
        // are set anew each time because start moves.
        for (int offset = 0; offset < sizeof(T); offset += sizeof(Vector4))
        {
            uint attribute = firstAttribute + (uint)(offset / sizeof(Vector4));
            Rlgl.EnableVertexAttribute(attribute);
            Rlgl.SetVertexAttribute(attribute, 4, Rlgl.FLOAT, false, sizeof(T), start + offset);
            // Steps once per copy instead of once per vertex.
            Rlgl.SetVertexAttributeDivisor(attribute, 1);
        }
    }

    public void Dispose() => Rlgl.UnloadVertexBuffer(_buffer);

    private void Grow(int needed)
    {
        // The new buffer has room for four times the need: 2,000 copies give 8,000 places, but
        // 1,000 give the smallest capacity, 4,096.
        Dispose();
        (_capacity, _used) = (Math.Max(SmallestCapacity, needed * 4), 0);
        _buffer = Rlgl.LoadVertexBuffer(null, _capacity * sizeof(T), true);
    }
}
