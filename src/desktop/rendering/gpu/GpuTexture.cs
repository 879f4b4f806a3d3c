/*
 * Uploads a picture's RGBA bytes, builds its smaller levels and sets its sampling, all in the
 * constructor. SmoothAndClamp also serves textures made elsewhere, such as those of a render
 * target.
 */
using Raylib_cs;

namespace Corvane.Desktop.Rendering;

/// <summary>A picture on the graphics card.</summary>
internal sealed unsafe class GpuTexture : IDisposable
{
    private const PixelFormat Format = PixelFormat.UncompressedR8G8B8A8;

    public GpuTexture(Texture picture)
    {
        fixed (byte* pixels = picture.Pixels)
            Id = Rlgl.LoadTexture(pixels, picture.Width, picture.Height, Format, 1);
        int levels;
        Rlgl.GenTextureMipmaps(Id, picture.Width, picture.Height, Format, &levels);
        SmoothAndClamp(Id);
        // Must follow SmoothAndClamp, which sets the same filter to plain linear and would leave
        // the smaller levels unread.
        Rlgl.TextureParameters(Id, Rlgl.TEXTURE_MIN_FILTER, Rlgl.TEXTURE_FILTER_MIP_LINEAR);
    }

    public uint Id { get; }

    public static void SmoothAndClamp(uint texture)
    {
        Rlgl.TextureParameters(texture, Rlgl.TEXTURE_MIN_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
        Rlgl.TextureParameters(texture, Rlgl.TEXTURE_MAG_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
        Rlgl.TextureParameters(texture, Rlgl.TEXTURE_WRAP_S, Rlgl.TEXTURE_WRAP_CLAMP);
        Rlgl.TextureParameters(texture, Rlgl.TEXTURE_WRAP_T, Rlgl.TEXTURE_WRAP_CLAMP);
    }

    public void Dispose() => Rlgl.UnloadTexture(Id);
}
