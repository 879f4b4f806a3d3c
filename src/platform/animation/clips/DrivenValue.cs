namespace Corvane.Platform.Animation;

/// <summary>One animated property, in which the tracks of a frame are summed before it is written.</summary>
internal sealed class DrivenValue(Func<Vector4> read, Action<Vector4> write)
{
    private Vector4 _offset;
    private Vector4 _shownOffset;
    private Vector4 _fadingOffset;
    private Vector4 _parts;

    public Vector4 Rest { get; } = read();

    public void Add(Vector4 offset, Vector4 parts)
    {
        _offset += offset * parts;
        _parts = Vector4.Max(_parts, parts);
    }

    public void BeginFade() => _fadingOffset = _shownOffset;

    /// <summary>Writes the parts that tracks have driven; the others stay as they are.</summary>
    /// <param name="fade">From 0, the value at <see cref="BeginFade"/>, to 1, this frame's tracks alone.</param>
    /// <param name="release">Leaves the property alone from now on, until a track drives it again.</param>
    public void Show(float fade, bool release)
    {
        var parts = _parts;
        if (parts == Vector4.Zero)
            return;
        _shownOffset = Vector4.Lerp(_fadingOffset, _offset, fade);
        _offset = Vector4.Zero;
        if (release)
            _parts = Vector4.Zero;
        write((Rest + _shownOffset) * parts + read() * (Vector4.One - parts));
    }
}
