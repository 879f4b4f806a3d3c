using Corvane.Platform.Ui;
using Raylib_cs;

namespace Corvane.Desktop.Ui;

/// <summary>
/// Sends textured quads to the open batch. Fills and clips are cut out of the geometry here,
/// so that neither costs a draw call.
/// </summary>
internal sealed class QuadWriter
{
    // Every cut adds one corner at most: two for a fill and four for the clip.
    private const int MaxCorners = 10;

    private Corner[] _polygon = new Corner[MaxCorners];
    private Corner[] _spare = new Corner[MaxCorners];
    private int _corners;

    private Matrix3x2 _toScreen;
    private Box _area;
    private Box _clip;
    private Fill _fill;
    private Vector4 _top;
    private Vector4 _bottom;

    public float ScreenHeight { get; set; }

    /// <summary>Starts an item whose fill and gradient span <paramref name="area"/>.</summary>
    public void Begin(in DrawItem item, Box area, Matrix3x2 toScreen)
    {
        (_area, _toScreen, _clip, _fill) = (area, toScreen, item.Brush.Clip, item.Fill);
        SetColors(item.Brush.Tint(item.Color), item.Brush.Tint(item.BottomColor));
    }

    public void SetColors(Platform.Color top, Platform.Color bottom) =>
        (_top, _bottom) = (Premultiplied(top), Premultiplied(bottom));

    /// <summary>Adds a quad, given the atlas texels at its top left and bottom right corners.</summary>
    public void Add(Box quad, Vector2 topLeft, Vector2 bottomRight)
    {
        if (quad.IsEmpty)
            return;

        var (from, to) = (_fill.Start, _fill.Start + _fill.Sweep * _fill.Amount);
        if (_fill.Direction != FillDirection.Clockwise)
        {
            Load(quad, topLeft, bottomRight);
            CutToLevel();
            Flush();
            return;
        }

        // Two straight cuts can only leave a wedge of up to half a turn.
        for (; from < to; from += 180)
        {
            Load(quad, topLeft, bottomRight);
            Cut(_area.Center, Heading(from + 90));
            Cut(_area.Center, Heading(Math.Min(to, from + 180) - 90));
            Flush();
        }
    }

    private static Vector4 Premultiplied(Platform.Color color) =>
        Vector4.Clamp(new Vector4(color.R, color.G, color.B, 1) * color.A, Vector4.Zero, Vector4.One);

    private static Vector2 Heading(float degrees) => new(float.SinPi(degrees / 180), float.CosPi(degrees / 180));

    private void Load(Box quad, Vector2 topLeft, Vector2 bottomRight)
    {
        var (upper, lower) = (ColorAt(quad.Max.Y), ColorAt(quad.Min.Y));
        _polygon[0] = new Corner(new Vector2(quad.Min.X, quad.Max.Y), topLeft, upper);
        _polygon[1] = new Corner(quad.Min, new Vector2(topLeft.X, bottomRight.Y), lower);
        _polygon[2] = new Corner(new Vector2(quad.Max.X, quad.Min.Y), bottomRight, lower);
        _polygon[3] = new Corner(quad.Max, new Vector2(bottomRight.X, topLeft.Y), upper);
        _corners = 4;
    }

    private Vector4 ColorAt(float y) =>
        _top == _bottom || _area.IsEmpty
            ? _top
            : Vector4.Lerp(_bottom, _top, Math.Clamp((y - _area.Min.Y) / _area.Height, 0, 1));

    private void CutToLevel()
    {
        if (_fill.Amount >= 1)
            return;

        var growth = _fill.Direction switch
        {
            FillDirection.Left => -Vector2.UnitX,
            FillDirection.Up => Vector2.UnitY,
            FillDirection.Down => -Vector2.UnitY,
            _ => Vector2.UnitX,
        };
        Cut(_area.Center + growth * _area.Size * (_fill.Amount - 0.5f), -growth);
    }

    /// <summary>Keeps the part of the polygon that lies on the side of a line towards which its normal points.</summary>
    private void Cut(Vector2 through, Vector2 normal)
    {
        var kept = 0;
        for (var index = 0; index < _corners && kept < MaxCorners - 1; index++)
        {
            var (here, next) = (_polygon[index], _polygon[(index + 1) % _corners]);
            var depth = Vector2.Dot(here.Position - through, normal);
            var nextDepth = Vector2.Dot(next.Position - through, normal);
            if (depth >= 0)
                _spare[kept++] = here;
            if (depth * nextDepth < 0)
                _spare[kept++] = here.Towards(next, depth / (depth - nextDepth));
        }

        (_polygon, _spare, _corners) = (_spare, _polygon, kept);
    }

    private void Flush()
    {
        var isInside = true;
        foreach (ref var corner in _polygon.AsSpan(0, _corners))
        {
            corner = corner with { Position = Vector2.Transform(corner.Position, _toScreen) };
            isInside &= _clip.Contains(corner.Position);
        }

        if (!isInside)
        {
            Cut(_clip.Min, Vector2.UnitX);
            Cut(_clip.Min, Vector2.UnitY);
            Cut(_clip.Max, -Vector2.UnitX);
            Cut(_clip.Max, -Vector2.UnitY);
        }

        // The batch takes quads only: a fan of them, the last with a doubled corner if need be.
        for (var index = 1; index + 1 < _corners; index += 2)
        {
            Send(_polygon[0]);
            Send(_polygon[index]);
            Send(_polygon[index + 1]);
            Send(_polygon[Math.Min(index + 2, _corners - 1)]);
        }
    }

    private void Send(in Corner corner)
    {
        Rlgl.Color4f(corner.Color.X, corner.Color.Y, corner.Color.Z, corner.Color.W);
        Rlgl.TexCoord2f(corner.Texel.X / Atlas.Side, corner.Texel.Y / Atlas.Side);
        Rlgl.Vertex2f(corner.Position.X, ScreenHeight - corner.Position.Y);
    }

    private readonly record struct Corner(Vector2 Position, Vector2 Texel, Vector4 Color)
    {
        public Corner Towards(Corner other, float share) =>
            new(
                Vector2.Lerp(Position, other.Position, share),
                Vector2.Lerp(Texel, other.Texel, share),
                Vector4.Lerp(Color, other.Color, share)
            );
    }
}
