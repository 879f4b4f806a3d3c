using System.Globalization;
using System.Text;

namespace Corvane.Platform.Ui;

/// <summary>How a text is set before any markup changes it. Spacing is added to each letter, in ems.</summary>
public readonly record struct TextFormat(
    FontFace Face,
    float Size,
    float Spacing = 0,
    bool Capitals = false,
    bool Rich = false
);

/// <summary>One shaped character. It has a colour of its own only inside a colour tag.</summary>
public readonly record struct Letter(
    int CodePoint,
    FontFace Face,
    ushort Glyph,
    float Size,
    float Advance,
    Color? Color
);

/// <summary>
/// Turns a text into letters. Rich text knows the tags <c>b</c>, <c>color=#rrggbb</c> and <c>size=80%</c>;
/// anything else in angle brackets is shown as it stands.
/// </summary>
internal sealed class TextShaper
{
    private readonly Stack<Color> _colors = [];
    private readonly Stack<float> _scales = [];
    private int _boldDepth;

    public static Letter Shape(int codePoint, FontFace face, float size, float spacing, Color? color)
    {
        var typeface = Typeface.Of(face);
        var glyph = typeface.GlyphOf(codePoint is '\t' or '\n' ? ' ' : codePoint);
        return new Letter(codePoint, face, glyph, size, (typeface.AdvanceOf(glyph) + spacing) * size, color);
    }

    public void Shape(ReadOnlySpan<char> text, TextFormat format, List<Letter> letters)
    {
        letters.Clear();
        _colors.Clear();
        _scales.Clear();
        _boldDepth = 0;
        while (!text.IsEmpty)
        {
            if (format.Rich && text[0] == '<' && text.IndexOf('>') is > 0 and var end && TryApply(text[1..end]))
            {
                text = text[(end + 1)..];
                continue;
            }

            Rune.DecodeFromUtf16(text, out var rune, out var length);
            text = text[length..];
            if (rune.Value != '\r')
                letters.Add(Styled(format.Capitals ? Rune.ToUpperInvariant(rune) : rune, format));
        }
    }

    private Letter Styled(Rune rune, TextFormat format) =>
        Shape(
            rune.Value,
            _boldDepth > 0 && format.Face == FontFace.Regular ? FontFace.Bold : format.Face,
            format.Size * (_scales.TryPeek(out var scale) ? scale : 1),
            format.Spacing,
            _colors.TryPeek(out var color) ? color : null
        );

    private bool TryApply(ReadOnlySpan<char> tag)
    {
        switch (tag)
        {
            case "b":
                _boldDepth++;
                return true;
            case "/b" when _boldDepth > 0:
                _boldDepth--;
                return true;
            case "/color":
                return _colors.TryPop(out _);
            case "/size":
                return _scales.TryPop(out _);
            case ['c', 'o', 'l', 'o', 'r', '=', .. var value] when Color.TryParse(value, out var color):
                _colors.Push(color);
                return true;
            case ['s', 'i', 'z', 'e', '=', .. var value, '%']
                when byte.TryParse(value, CultureInfo.InvariantCulture, out var percent):
                _scales.Push(percent / 100f);
                return true;
            default:
                return false;
        }
    }
}
