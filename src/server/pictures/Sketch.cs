/*
 * Draws pictures with SkiaSharp and returns them as PNG bytes. Png is the only way in, as the
 * constructor is private: it clears a new surface to the background, lets the caller's action
 * draw, encodes the result and frees the native objects. Shape, Disc and Words return the same
 * Sketch so that calls chain, and each paints over what came before.
 */
using SkiaSharp;

namespace Corvane.Server;

/// <summary>A picture in the making: flat shapes and lettering, finished as a PNG file.</summary>
internal sealed class Sketch : IDisposable
{
    public const string Charcoal = "#1d2127";
    public const string Bone = "#f2ead8";
    public const string Amber = "#ffb02e";
    public const string Green = "#8bd450";
    public const string Red = "#e5533d";

    /// <summary>
    /// One typeface, loaded from the assembly's resources at the first lettering, serves all
    /// sketches, so Dispose leaves it alone.
    /// </summary>
    private static readonly Lazy<SKTypeface> Lettering = new(() =>
        SKTypeface.FromStream(typeof(Sketch).Assembly.GetManifestResourceStream("Lettering.ttf"))
    );

    private readonly SKSurface _surface;
    private readonly SKPaint _paint = new() { IsAntialias = true };

    private Sketch(int width, int height) => _surface = SKSurface.Create(new SKImageInfo(width, height));

    public static byte[] Png(int width, int height, string background, Action<Sketch> draw)
    {
        using var sketch = new Sketch(width, height);
        sketch._surface.Canvas.Clear(SKColor.Parse(background));
        draw(sketch);
        using var image = sketch._surface.Snapshot();
        using var file = image.Encode(SKEncodedImageFormat.Png, quality: 100);
        // ToArray copies the bytes out before the using declarations free the native objects.
        return file.ToArray();
    }

    /// <summary>Fills an outline given in SVG path notation.</summary>
    public Sketch Shape(string colour, string outline)
    {
        using var path = SKPath.ParseSvgPathData(outline);
        _surface.Canvas.DrawPath(path, Paint(colour));
        return this;
    }

    public Sketch Disc(string colour, float x, float y, float radius)
    {
        _surface.Canvas.DrawCircle(x, y, radius, Paint(colour));
        return this;
    }

    /// <summary>Writes one line, centred on <paramref name="x"/>.</summary>
    public Sketch Words(string colour, string text, float x, float baseline, float size)
    {
        using var font = new SKFont(Lettering.Value, size);
        _surface.Canvas.DrawText(text, x, baseline, SKTextAlign.Center, font, Paint(colour));
        return this;
    }

    public void Dispose()
    {
        _paint.Dispose();
        _surface.Dispose();
    }

    /// <summary>
    /// Recolours the sketch's single paint, so the result keeps its colour only until the next
    /// call; draw with it at once.
    /// </summary>
    private SKPaint Paint(string colour)
    {
        _paint.Color = SKColor.Parse(colour);
        return _paint;
    }
}
