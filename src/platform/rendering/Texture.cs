namespace Corvane.Platform.Rendering;

/// <summary>A picture in memory: rows from the top, four bytes a pixel (red, green, blue, alpha).</summary>
public sealed class Texture(int width, int height, byte[] pixels)
{
    public int Width { get; } = width;

    public int Height { get; } = height;

    public ReadOnlySpan<byte> Pixels => pixels;
}

/// <summary>The device that reads picture files.</summary>
public interface IImageDecoder
{
    /// <summary>The picture in a PNG or JPEG file, or null when the bytes are not one.</summary>
    Texture? Decode(ReadOnlySpan<byte> file);
}
