using SkiaSharp;

namespace Corvane.Desktop;

/// <summary>Reads PNG and JPEG files. It needs no window.</summary>
public sealed class SkiaImageDecoder : IImageDecoder
{
    // A small download can claim to be a huge picture.
    private const int LongestSide = 4096;

    public Texture? Decode(ReadOnlySpan<byte> file)
    {
        using var data = SKData.CreateCopy(file);
        using var codec = SKCodec.Create(data);
        if (codec is not { Info: { Width: <= LongestSide, Height: <= LongestSide } size })
            return null;

        var format = new SKImageInfo(size.Width, size.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        return codec.GetPixels(format, out var pixels) == SKCodecResult.Success
            ? new Texture(size.Width, size.Height, pixels)
            : null;
    }
}
