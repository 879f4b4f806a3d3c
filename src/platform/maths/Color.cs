/*
 * Holds a colour as four floats and reads it from hex text. Parse only adds an exception to
 * TryParse, which packs the digits into one number and cuts it into channels. Lerp and
 * multiplication go through Vector4, so alpha is treated like the other channels. Neither
 * multiplication nor Scaled clamps, so results can pass 1.
 */
using System.Globalization;

namespace Corvane.Platform;

/// <summary>A colour as the screen shows it, each channel from 0 to 1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1)
{
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);

    public Vector3 Rgb => new(R, G, B);

    /// <summary>Reads "#rrggbb" or "#rrggbbaa".</summary>
    [ContentForm]
    public static Color Parse(string text) =>
        TryParse(text, out var color)
            ? color
            : throw new FormatException($"'{text}' is neither \"#rrggbb\", \"#rrggbbaa\" nor a named colour");

    public static bool TryParse(ReadOnlySpan<char> text, out Color color)
    {
        color = default;
        if (text is not ['#', .. { Length: 6 or 8 } digits])
            return false;
        // Eight digits at most fit in 32 bits, and this style refuses signs and spaces.
        if (!uint.TryParse(digits, NumberStyles.AllowHexSpecifier, null, out uint rgba))
            return false;
        // Six digits gain an opaque alpha byte: "#ff8000" becomes 0xff8000ff, which gives 1,
        // 0.502, 0 and 1.
        if (digits.Length == 6)
            rgba = rgba << 8 | 0xff;
        color = new(Channel(24), Channel(16), Channel(8), Channel(0));
        return true;

        float Channel(int shift) => (rgba >> shift & 0xff) / 255f;
    }

    public static Color Lerp(Color from, Color to, float t) =>
        FromVector(Vector4.Lerp(from.ToVector(), to.ToVector(), Maths.Clamp01(t)));

    public static Color FromVector(Vector4 rgba) => new(rgba.X, rgba.Y, rgba.Z, rgba.W);

    public static Color operator *(Color a, Color b) => FromVector(a.ToVector() * b.ToVector());

    public Vector4 ToVector() => new(R, G, B, A);

    /// <summary>Brighter or darker, and as opaque as before.</summary>
    public Color Scaled(float brightness) => new(R * brightness, G * brightness, B * brightness, A);
}
