/*
 * Keeps one atlas patch for each distinct key and paints it when it is first asked for. A Get that
 * misses its dictionary calls the Paint for that kind of key, which works out the pixel area and
 * hands Add a callback that draws into it. The dictionaries and the atlas have to be emptied
 * together, because a patch only means something while the atlas still holds its pixels. Add does
 * so when the atlas is full, so patches handed out before Overflowing must not be used after it.
 */
using Corvane.Platform;
using Corvane.Platform.Ui;
using SkiaSharp;

namespace Corvane.Desktop.Ui;

/// <summary>One glyph at a size in pixels, shifted right by a fraction of a pixel, with an outline or without.</summary>
internal readonly record struct GlyphKey(FontFace Face, ushort Glyph, float Size, float Shift, float Outline);

/// <summary>The top left corner of a rounded shape, from which all of it is pieced together. Lengths are pixels.</summary>
internal readonly record struct CornerKey(float Radius, float Rim, float Blur)
{
    /// <summary>How far the patch reaches beyond the shape.</summary>
    public float Bleed => MathF.Ceiling(Blur) + 1;

    /// <summary>The distance from the patch's corner at which the edges have become straight.</summary>
    public float Reach => Bleed + MathF.Ceiling(Math.Max(Radius, Rim) + Blur) + 1;
}

internal readonly record struct PictureKey(Sprite Sprite, int Width, int Height, float Radius);

/// <summary>Rasterises glyphs, corners and pictures into the atlas at the size they are first asked for.</summary>
internal sealed class PatchCache : IDisposable
{
    private readonly Dictionary<GlyphKey, Patch> _glyphs = [];
    private readonly Dictionary<CornerKey, Patch> _corners = [];
    private readonly Dictionary<PictureKey, Patch> _pictures = [];
    /// <summary>
    /// Paint indexes this array with the face's number, so the values of FontFace have to run from
    /// 0 without gaps.
    /// </summary>
    private readonly SKTypeface[] _typefaces =
    [
        .. Enum.GetValues<FontFace>().Select(face => SKTypeface.FromData(SKData.CreateCopy(Typeface.Of(face).File))),
    ];

    public Atlas Atlas { get; } = new();

    public IconDrawings Drawings { get; } = new();

    /// <summary>Raised when the atlas is full, just before it starts afresh.</summary>
    public event Action? Overflowing;

    /// <summary>
    /// The store happens after Paint returns, so the new entry survives even when painting it
    /// emptied the dictionaries. An empty patch is stored too, and is not tried again until the
    /// next clear.
    /// </summary>
    public Patch Get(GlyphKey key) => _glyphs.TryGetValue(key, out var patch) ? patch : _glyphs[key] = Paint(key);

    public Patch Get(CornerKey key) => _corners.TryGetValue(key, out var patch) ? patch : _corners[key] = Paint(key);

    public Patch Get(PictureKey key) => _pictures.TryGetValue(key, out var patch) ? patch : _pictures[key] = Paint(key);

    public void Dispose()
    {
        foreach (var typeface in _typefaces)
            typeface.Dispose();
        Drawings.Dispose();
        Atlas.Dispose();
    }

    /// <summary>
    /// The keys hold no colour: white ink leaves it to the quad's corners, so one patch serves
    /// every tint.
    /// </summary>
    private static SKPaint White() => new() { Color = SKColors.White, IsAntialias = true };

    private Patch Paint(GlyphKey key)
    {
        using var font = new SKFont(_typefaces[(int)key.Face], key.Size) { Hinting = SKFontHinting.None };
        using var path = font.GetGlyphPath(key.Glyph);
        // A glyph without ink, such as a space, gets the default patch and takes no room in the
        // atlas.
        if (path is null || path.IsEmpty)
            return default;

        using var paint = White();
        paint.Style = key.Outline > 0 ? SKPaintStyle.StrokeAndFill : SKPaintStyle.Fill;
        // A stroke lies centred on the path, so half of it falls inside the glyph. An outline of
        // 1.5 needs a width of 3 to reach 1.5 pixels outwards.
        paint.StrokeWidth = 2 * key.Outline;
        paint.StrokeJoin = SKStrokeJoin.Round;
        // The bounds are taken before the shift to the right, hence the larger margin sideways. An
        // outline of 2 adds 3 pixels left and right and 2.5 above and below, before rounding
        // outwards to whole pixels.
        var ink = SKRect.Inflate(path.Bounds, key.Outline + 1, key.Outline + 0.5f);
        return Add(
            SKRectI.Ceiling(ink, outwards: true),
            canvas =>
            {
                canvas.Translate(key.Shift, 0);
                canvas.DrawPath(path, paint);
            }
        );
    }

    private Patch Paint(CornerKey key)
    {
        using var paint = White();
        using var blur = key.Blur > 0 ? SKMaskFilter.CreateBlur(SKBlurStyle.Normal, key.Blur / 2.5f) : null;
        paint.MaskFilter = blur;
        // The shape is far larger than the patch, so its other three corners fall outside the
        // canvas. With Radius 8, Rim 2 and no blur, Bleed is 1 and Reach is 10: the shape runs
        // from 1 to 41, while the patch is 11 pixels wide.
        using var outer = new SKRoundRect(
            SKRect.Create(key.Bleed, key.Bleed, 4 * key.Reach, 4 * key.Reach),
            key.Radius
        );
        using var inner = new SKRoundRect(outer);
        inner.Deflate(key.Rim, key.Rim);
        return Add(
            SKRectI.Create((int)key.Reach + 1, (int)key.Reach + 1),
            canvas =>
            {
                if (key.Rim > 0)
                    canvas.DrawRoundRectDifference(outer, inner, paint);
                else
                    canvas.DrawRoundRect(outer, paint);
            }
        );
    }

    private Patch Paint(PictureKey key)
    {
        var area = SKRectI.Create(key.Width, key.Height);
        using var outline = new SKRoundRect(area, key.Radius);
        return Add(
            area,
            canvas =>
            {
                canvas.ClipRoundRect(outline, antialias: true);
                if (key.Sprite is Icon icon)
                    Draw(canvas, icon, area);
                else if (key.Sprite is TextureSprite picture)
                    Draw(canvas, picture.Texture, area);
            }
        );
    }

    private void Draw(SKCanvas canvas, Icon icon, SKRect area)
    {
        if (Drawings[icon] is not { } picture)
            return;

        // Each axis is scaled on its own, so the drawing fills the area even if its proportions
        // differ.
        canvas.Scale(area.Width / picture.CullRect.Width, area.Height / picture.CullRect.Height);
        canvas.DrawPicture(picture);
    }

    private static void Draw(SKCanvas canvas, Texture texture, SKRect area)
    {
        var format = new SKImageInfo(texture.Width, texture.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var image = SKImage.FromPixelCopy(format, texture.Pixels);
        canvas.DrawImage(image, area, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
    }

    /// <summary>
    /// The callback uses paths and paints that the caller disposes on return, so it has to run
    /// before this method ends.
    /// </summary>
    private Patch Add(SKRectI area, Action<SKCanvas> paint)
    {
        // Checked before the atlas is tried, so that an oversized patch gives an empty result
        // instead of throwing out all the others.
        if (Math.Max(area.Width, area.Height) > Atlas.Side - 16)
            return default;
        if (Atlas.Add(area, paint) is { } patch)
            return patch;

        // Listeners run while the patches handed out so far still match the atlas.
        Overflowing?.Invoke();
        Atlas.Clear();
        _glyphs.Clear();
        _corners.Clear();
        _pictures.Clear();
        return Atlas.Add(area, paint) ?? default;
    }
}
