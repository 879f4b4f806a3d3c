/*
 * Owns a framebuffer and what is attached to it. Begin rounds the size, has Create rebuild
 * everything if it differs from the last one, and leaves the framebuffer bound for drawing;
 * BeginScreen goes back to the window. A rebuild replaces Texture, so read it after Begin and do
 * not keep it across frames.
 */
using Raylib_cs;

namespace Corvane.Desktop.Rendering;

internal enum TargetKind
{
    Color,
    ColorAndDepth,
    /// <summary>
    /// Depth alone, in a texture that shaders can sample; ColorAndDepth has its depth in a
    /// renderbuffer, which they cannot.
    /// </summary>
    ShadowDepth,
}

/// <summary>A texture to draw into, made anew whenever another size is asked of it.</summary>
internal sealed unsafe class RenderTarget(TargetKind kind) : IDisposable
{
    private uint _framebuffer;

    public uint Texture { get; private set; }

    public Vector2 Size { get; private set; }

    public static void BeginScreen(Vector2 size)
    {
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, (int)size.X, (int)size.Y);
    }

    public void Begin(Vector2 size)
    {
        // Rounding comes before the comparison, so widths of 800.2 and 800.4 share one target, and
        // a size of 0 becomes 1.
        size = Vector2.Max(Vector2.Round(size), Vector2.One);
        if (size != Size)
            Create(size);
        Rlgl.EnableFramebuffer(_framebuffer);
        Rlgl.Viewport(0, 0, (int)size.X, (int)size.Y);
    }

    public void Dispose()
    {
        // Zero means that nothing is held, as in the first Create or a second Dispose.
        if (_framebuffer == 0)
            return;
        // A framebuffer takes its depth attachment with it.
        if (kind != TargetKind.ShadowDepth)
            Rlgl.UnloadTexture(Texture);
        Rlgl.UnloadFramebuffer(_framebuffer);
        (_framebuffer, Size) = (0, default);
    }

    private void Create(Vector2 size)
    {
        Dispose();
        var (width, height) = ((int)size.X, (int)size.Y);
        (_framebuffer, Size) = (Rlgl.LoadFramebuffer(), size);
        if (kind == TargetKind.ShadowDepth)
        {
            Texture = Rlgl.LoadTextureDepth(width, height, false);
            Attach(Texture, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D);
            // The comparison setting goes to whichever texture is bound, so this one is bound
            // first.
            Rlgl.EnableTexture(Texture);
            OpenGl.CompareDepthOnRead();
        }
        else
        {
            Texture = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
            Attach(Texture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D);
        }
        if (kind == TargetKind.ColorAndDepth)
            Attach(
                Rlgl.LoadTextureDepth(width, height, true),
                FramebufferAttachType.Depth,
                FramebufferAttachTextureType.Renderbuffer
            );
        GpuTexture.SmoothAndClamp(Texture);
    }

    private void Attach(uint id, FramebufferAttachType place, FramebufferAttachTextureType type) =>
        Rlgl.FramebufferAttach(_framebuffer, id, place, type, 0);
}
