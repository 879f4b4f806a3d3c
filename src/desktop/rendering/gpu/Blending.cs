using Raylib_cs;

namespace Corvane.Desktop.Rendering;

/// <summary>The ways in which a pass meets what is already drawn.</summary>
internal static class Blending
{
    public static void Replace()
    {
        Rlgl.DisableColorBlend();
        Rlgl.EnableDepthMask();
    }

    /// <summary>For premultiplied colours, so an alpha of 0 adds light. The target's alpha, its glow, is kept.</summary>
    public static void Overlay()
    {
        Rlgl.EnableColorBlend();
        Rlgl.DisableDepthMask();
        Rlgl.SetBlendFactorsSeparate(
            Rlgl.ONE,
            Rlgl.ONE_MINUS_SRC_ALPHA,
            Rlgl.ZERO,
            Rlgl.ONE,
            Rlgl.FUNC_ADD,
            Rlgl.FUNC_ADD
        );
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
    }

    /// <summary>Leaves things as the graphics library's own 2D drawing expects them.</summary>
    public static void Reset()
    {
        Rlgl.EnableColorBlend();
        Rlgl.EnableDepthMask();
        Rlgl.SetBlendMode(BlendMode.Alpha);
    }
}
