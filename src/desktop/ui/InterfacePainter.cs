/*
 * Turns each item of the list into textured quads. Begin finds the item's box in raster pixels and
 * gives the quad writer the matrix from there to the screen; the painter for its kind then gets
 * patches rasterised at that scale from the cache and adds quads that sample them. Boxes have
 * their top at Max.Y, while texels count downwards. OpenBatch and CloseBatch must stay paired.
 */
using Corvane.Platform.Ui;
using Raylib_cs;

namespace Corvane.Desktop.Ui;

/// <summary>Draws the interface's draw list as one batch of quads from one atlas.</summary>
internal sealed class InterfacePainter : IDisposable
{
    private const float MaxPictureSide = 1280;
    private const float GlyphShifts = 3;

    private readonly PatchCache _patches = new();
    private readonly QuadWriter _quads = new();

    public InterfacePainter() =>
        _patches.Overflowing += () =>
        {
            // Queued quads refer to the atlas by place, so on an overflow they are drawn at once,
            // and a new batch takes what follows.
            CloseBatch();
            OpenBatch();
        };

    /// <summary>The batches that the last frame took.</summary>
    public int DrawCalls { get; private set; }

    public void ReadAhead(IEnumerable<Icon> icons) => _patches.Drawings.ReadAhead(icons);

    public void Paint(DrawList list, int screenHeight)
    {
        DrawCalls = 0;
        _quads.ScreenHeight = screenHeight;
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        OpenBatch();
        foreach (ref readonly var item in list.Items)
            Paint(item);
        CloseBatch();
        Raylib.EndBlendMode();
    }

    public void Dispose() => _patches.Dispose();

    private static float ToStep(float value, float step) => MathF.Round(value / step) * step;

    private void OpenBatch()
    {
        Rlgl.SetTexture(_patches.Atlas.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
    }

    private void CloseBatch()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
        // Draws the quads now, before the blend mode or the atlas changes under them.
        Rlgl.DrawRenderBatchActive();
        DrawCalls++;
    }

    private void Paint(in DrawItem item)
    {
        var (area, scale) = Begin(item);
        switch (item.Kind)
        {
            case DrawKind.Text:
                PaintText(item, area, scale);
                break;
            case DrawKind.Picture:
                PaintPicture(item, area, scale);
                break;
            default:
                PaintShape(item, area, scale);
                break;
        }
    }

    /// <summary>
    /// Gives the item's box in raster pixels. An item at rest is rasterised at its exact size and snapped to the
    /// screen's pixels; one that is turned or scaled takes the nearest of a few sizes, or an animation would
    /// rasterise it anew every frame.
    /// </summary>
    private (Box Area, float Scale) Begin(in DrawItem item)
    {
        var (toScreen, scale) = (item.Brush.ToScreen, item.Brush.CanvasScale);
        var (across, up) = (new Vector2(toScreen.M11, toScreen.M12), new Vector2(toScreen.M21, toScreen.M22));
        // At rest, both axes match the plain canvas scale to within 0.002 in all; a turn of one
        // degree at scale 1 already gives about 0.035.
        if (Vector2.Distance(across, Vector2.UnitX * scale) + Vector2.Distance(up, Vector2.UnitY * scale) < 0.002f)
        {
            var exact = item.Bounds.Transformed(toScreen);
            var snapped = Box.At(Vector2.Round(exact.Min), Vector2.Max(Vector2.One, Vector2.Round(exact.Size)));
            _quads.Begin(item, snapped, Matrix3x2.Identity);
            return (snapped, scale);
        }

        var zoom = Math.Clamp(Math.Max(across.Length(), up.Length()) / scale, 0.5f, 4);
        // Sizes go in steps of the square root of 2, rounded up so that patches are mostly shrunk,
        // not enlarged: a zoom of 1.2 takes 1.41. The 0.1 lets zooms up to about 1.035 stay at 1.
        // With the clamp, seven sizes are possible, from 0.5 to 4.
        scale *= float.Exp2(MathF.Ceiling(float.Log2(zoom) * 2 - 0.1f) / 2);
        var area = new Box(item.Bounds.Min * scale, item.Bounds.Max * scale);
        _quads.Begin(item, area, Matrix3x2.CreateScale(1 / scale) * toScreen);
        return (area, scale);
    }

    private void PaintShape(in DrawItem item, Box area, float scale)
    {
        // At most half the shorter side: a radius of 16 in a box of 40 by 20 becomes 10.
        var radius = ToStep(Math.Min(item.Radius * scale, Math.Min(area.Width, area.Height) / 2), 0.5f);
        var thickness = item.Thickness > 0 ? Math.Max(1, MathF.Round(item.Thickness * scale)) : 0;
        var key =
            item.Kind == DrawKind.Shadow ? new CornerKey(radius, 0, thickness) : new CornerKey(radius, thickness, 0);
        var patch = _patches.Get(key);
        if (patch.Texels.IsEmpty)
            return;

        // The middle of a shadow lies behind its panel, and filling it would cost a software renderer dearly.
        bool isHollow = key.Rim > 0 || (key.Blur > 0 && item.Brush.Alpha >= 1);

        // Nine quads: the corner mirrored four ways, and its last row and column stretched between.
        var outer = area.Grown(key.Bleed);
        // Corners end at the middle and so cannot overlap: with a Reach of 12 and a width of 20,
        // each takes 10.
        var reach = Vector2.Min(new Vector2(key.Reach), outer.Size / 2);
        ReadOnlySpan<Vector2> lines = [outer.Min, outer.Min + reach, outer.Max - reach, outer.Max];
        var (tip, root) = (patch.Texels.Min, patch.Texels.Min + reach);
        // Going from tip to root and back mirrors the far corners. The middle span has root at
        // both ends, so it stretches a single line of texels.
        ReadOnlySpan<Vector2> texels = [tip, root, root, tip];
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                if (isHollow && (row, column) == (1, 1))
                    continue;

                // Row 0 is the lowest. The first texel corner belongs to a quad's top left, so it
                // takes the row's upper line, row + 1.
                _quads.Add(
                    new Box(
                        new Vector2(lines[column].X, lines[row].Y),
                        new Vector2(lines[column + 1].X, lines[row + 1].Y)
                    ),
                    new Vector2(texels[column].X, texels[row + 1].Y),
                    new Vector2(texels[column + 1].X, texels[row].Y)
                );
            }
        }
    }

    private void PaintPicture(in DrawItem item, Box area, float scale)
    {
        // The longer side is held to 1280: an area of 2560 by 1440 is rasterised at 1280 by 720
        // and stretched.
        var size = Vector2.Round(area.Size * Math.Min(1, MaxPictureSide / Math.Max(area.Width, area.Height)));
        var patch = _patches.Get(
            new PictureKey(item.Sprite!, (int)size.X, (int)size.Y, MathF.Round(item.Radius * scale))
        );
        if (!patch.Texels.IsEmpty)
            _quads.Add(area, patch.Texels.Min, patch.Texels.Max);
    }

    private void PaintText(in DrawItem item, Box area, float scale)
    {
        var outline = ToStep(item.Thickness * scale, 0.5f);
        foreach (var (letter, position) in item.Text!.Placed)
        {
            var x = ToStep(position.X * scale, 1 / GlyphShifts);
            // An x of 10.4 steps to 10.33, which is pixel 10 and a shift of one third. The 0.01
            // keeps float error from dropping a whole number to the pixel before.
            var whole = MathF.Floor(x + 0.01f);
            // Stepped again, so that noise from the subtraction does not make a new cache key.
            var shift = ToStep(x - whole, 1 / GlyphShifts);
            var patch = _patches.Get(
                new GlyphKey(letter.Face, letter.Glyph, ToStep(letter.Size * scale, 0.25f), shift, outline)
            );

            // Letters keep their own colours only in text without an outline.
            var color = item.Brush.Tint(item.Thickness > 0 ? item.Color : letter.Color ?? item.Color);
            _quads.SetColors(color, color);
            var topLeft = new Vector2(area.Min.X + whole, area.Max.Y + MathF.Round(position.Y * scale)) + patch.Origin;
            var size = patch.Texels.Size;
            // The origin leads to the glyph's top left, so its height is taken off to get the
            // box's lower corner.
            _quads.Add(Box.At(topLeft with { Y = topLeft.Y - size.Y }, size), patch.Texels.Min, patch.Texels.Max);
        }
    }
}
