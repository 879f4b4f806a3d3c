using System.Runtime.InteropServices;

namespace Corvane.Desktop.Rendering;

/// <summary>The few OpenGL 1.1 calls that the graphics library does not pass on. Every system exports them by name.</summary>
internal static unsafe class OpenGl
{
    public const string LinuxLibrary = "libGL.so.1";

    private const int Texture2D = 0x0DE1;
    private const int CompareMode = 0x884C;
    private const int CompareToReference = 0x884E;
    private const int PolygonOffsetFill = 0x8037;
    private const int DepthBuffer = 0x0100;

    private static readonly nint Library = NativeLibrary.Load(
        OperatingSystem.IsWindows() ? "opengl32.dll"
        : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
        : LinuxLibrary
    );

    private static readonly delegate* unmanaged<int, void> Clear = (delegate* unmanaged<int, void>)Find("glClear");
    private static readonly delegate* unmanaged<int, void> Enable = (delegate* unmanaged<int, void>)Find("glEnable");
    private static readonly delegate* unmanaged<int, void> Disable = (delegate* unmanaged<int, void>)Find("glDisable");
    private static readonly delegate* unmanaged<float, float, void> PolygonOffset = (delegate* unmanaged<
        float,
        float,
        void>)Find("glPolygonOffset");

    public static void ClearDepth() => Clear(DepthBuffer);

    /// <summary>Makes the bound depth texture answer with comparisons, which filtering then blends.</summary>
    public static void CompareDepthOnRead() =>
        ((delegate* unmanaged<int, int, int, void>)Find("glTexParameteri"))(Texture2D, CompareMode, CompareToReference);

    /// <summary>Pushes faces away from the viewer, the slanting ones most.</summary>
    public static void BeginDepthBias(float bySlope, float constant)
    {
        Enable(PolygonOffsetFill);
        PolygonOffset(bySlope, constant);
    }

    public static void EndDepthBias() => Disable(PolygonOffsetFill);

    private static nint Find(string name) => NativeLibrary.GetExport(Library, name);
}
