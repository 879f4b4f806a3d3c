using System.Collections.Concurrent;
using SkiaSharp;
using Svg.Skia;

namespace Corvane.Desktop.Ui;

/// <summary>The icons' files, each read once: in the background if there is time, or else when it is first drawn.</summary>
internal sealed class IconDrawings : IDisposable
{
    private readonly ConcurrentDictionary<string, Lazy<SKSvg>> _byFile = [];

    public SKPicture? this[Icon icon] =>
        _byFile.GetOrAdd(icon.File, file => new(() => SKSvg.CreateFromFile(file))).Value.Picture;

    /// <summary>Spares the frame in which a screen first opens.</summary>
    public void ReadAhead(IEnumerable<Icon> icons)
    {
        var wanted = icons.ToList();
        Task.Run(() => wanted.ForEach(icon => _ = this[icon]));
    }

    public void Dispose()
    {
        foreach (var drawing in _byFile.Values.Where(drawing => drawing.IsValueCreated))
            drawing.Value.Dispose();
    }
}
