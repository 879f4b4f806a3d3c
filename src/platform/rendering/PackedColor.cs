using System.Runtime.InteropServices;

namespace Corvane.Platform.Rendering;

/// <summary>A colour in four bytes, as vertices and textures hold it.</summary>
[StructLayout(LayoutKind.Sequential)]
public readonly record struct PackedColor(byte R, byte G, byte B, byte A)
{
    public static PackedColor From(Vector3 rgb, float alpha = 1)
    {
        var scaled = Vector4.Clamp(new Vector4(rgb, alpha), Vector4.Zero, Vector4.One) * 255 + new Vector4(0.5f);
        return new((byte)scaled.X, (byte)scaled.Y, (byte)scaled.Z, (byte)scaled.W);
    }
}
