/*
 * Copies a texture's pixels into a Skia image, encodes it and writes the file, replacing one of
 * that name.
 */
using Corvane.Platform.Rendering;
using SkiaSharp;

namespace Corvane.Playtest;

/// <summary>Writes screenshots: JPEG for a name that ends in .jpg, otherwise PNG.</summary>
public static class PictureFile
{
    private const int JpegQuality = 85;

    public static void Save(Texture picture, string path)
    {
        using var image = ToImage(picture);
        Save(image, path);
    }

    /// <summary>
    /// Opaque makes Skia disregard the alpha bytes. The image has its own copy of the pixels, and
    /// the caller must dispose it.
    /// </summary>
    internal static SKImage ToImage(Texture picture) =>
        SKImage.FromPixelCopy(
            new SKImageInfo(picture.Width, picture.Height, SKColorType.Rgba8888, SKAlphaType.Opaque),
            picture.Pixels
        );

    internal static void Save(SKImage image, string path)
    {
        var format = Path.GetExtension(path) == ".jpg" ? SKEncodedImageFormat.Jpeg : SKEncodedImageFormat.Png;
        // PNG is lossless, so the quality matters to JPEG alone.
        using var encoded = image.Encode(format, JpegQuality);
        // The full path gives even a bare file name a folder; without it the folder would be empty
        // and CreateDirectory would throw.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        File.WriteAllBytes(path, encoded.ToArray());
    }
}
