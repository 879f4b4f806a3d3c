using Corvane.Platform.Ui;
using Raylib_cs;
using SkiaSharp;

namespace Corvane.Desktop.Ui;

/// <summary>A picture's place in the atlas, and where its top left corner lies from the point that it is drawn at.</summary>
internal readonly record struct Patch(Box Texels, Vector2 Origin);

/// <summary>The one texture that holds every glyph, icon and corner in use, packed on shelves.</summary>
internal sealed class Atlas : IDisposable
{
    public const int Side = 2048;

    // Clear texels around each patch keep its neighbours out of the filter.
    private const int Gutter = 1;

    private readonly List<Shelf> _shelves = [];
    private int _usedHeight;

    public Atlas()
    {
        var blank = Raylib.GenImageColor(Side, Side, Raylib_cs.Color.Blank);
        Texture = Raylib.LoadTextureFromImage(blank);
        Raylib.UnloadImage(blank);
        Raylib.SetTextureFilter(Texture, TextureFilter.Bilinear);
    }

    public Texture2D Texture { get; }

    /// <summary>Paints a picture that covers the given pixels into free room; null when there is none.</summary>
    public Patch? Add(SKRectI area, Action<SKCanvas> paint)
    {
        var (width, height) = (area.Width + 2 * Gutter, area.Height + 2 * Gutter);
        if (ShelfFor(width, height) is not { } shelf)
            return null;

        using var bitmap = new SKBitmap(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear();
        canvas.Translate(Gutter - area.Left, Gutter - area.Top);
        canvas.ClipRect(area);
        paint(canvas);
        Raylib.UpdateTextureRec<byte>(
            Texture,
            new Rectangle(shelf.Used, shelf.Top, width, height),
            bitmap.GetPixelSpan()
        );

        var texels = Box.At(new Vector2(shelf.Used + Gutter, shelf.Top + Gutter), new Vector2(area.Width, area.Height));
        shelf.Used += width;
        return new Patch(texels, new Vector2(area.Left, -area.Top));
    }

    public void Clear()
    {
        _shelves.Clear();
        _usedHeight = 0;
    }

    public void Dispose() => Raylib.UnloadTexture(Texture);

    private Shelf? ShelfFor(int width, int height)
    {
        var rounded = (height + 7) / 8 * 8;
        if (_shelves.Find(shelf => shelf.Height == rounded && shelf.Used + width <= Side) is { } open)
            return open;
        if (_usedHeight + rounded > Side)
            return null;

        _shelves.Add(new Shelf(_usedHeight, rounded));
        _usedHeight += rounded;
        return _shelves[^1];
    }

    private sealed record Shelf(int Top, int Height)
    {
        public int Used { get; set; }
    }
}
