using System.Buffers.Binary;
using System.Text;

namespace Corvane.Platform.Ui;

/// <summary>The built-in faces: running text, emphasis, and slanted headings and numerals.</summary>
public enum FontFace
{
    Regular,
    Bold,
    Display,
}

/// <summary>The measurements of a TrueType font, in ems, so that text is laid out without a window.</summary>
public sealed class Typeface
{
    /// <summary>The glyph that every font draws for a character it lacks.</summary>
    public const ushort Placeholder = 0;

    private static readonly Typeface[] _builtIn = [.. Enum.GetValues<FontFace>().Select(Load)];

    private readonly byte[] _file;
    private readonly Dictionary<int, ushort> _glyphs = [];
    private readonly float[] _advances;

    private Typeface(byte[] file)
    {
        _file = file;
        float unitsPerEm = Word(Table("head") + 18);
        CapHeight = Word(Table("OS/2") + 88) / unitsPerEm;
        var metrics = Table("hmtx");
        _advances = new float[Word(Table("hhea") + 34)];
        for (var glyph = 0; glyph < _advances.Length; glyph++)
            _advances[glyph] = Word(metrics + 4 * glyph) / unitsPerEm;
        ReadCharacterMap();
    }

    public ReadOnlySpan<byte> File => _file;

    public float CapHeight { get; }

    public static Typeface Of(FontFace face) => _builtIn[(int)face];

    public ushort GlyphOf(int codePoint) => _glyphs.GetValueOrDefault(codePoint, Placeholder);

    // Glyphs past the end of the table share its last advance.
    public float AdvanceOf(ushort glyph) => _advances[Math.Min(glyph, _advances.Length - 1)];

    private static Typeface Load(FontFace face)
    {
        using var stream = typeof(Typeface).Assembly.GetManifestResourceStream($"{face}.ttf")!;
        var file = new byte[stream.Length];
        stream.ReadExactly(file);
        return new Typeface(file);
    }

    private void ReadCharacterMap()
    {
        const int SegmentFormat = 4;
        var map = Table("cmap");
        var table = Enumerable
            .Range(0, Word(map + 2))
            .Select(index => map + DoubleWord(map + 8 + 8 * index))
            .First(start => Word(start) == SegmentFormat);

        // Four parallel arrays: last character, first character, glyph delta and glyph-list offset of each segment.
        var stride = Word(table + 6);
        for (var at = table + 14; at < table + 14 + stride; at += 2)
        {
            var (last, first, delta) = (Word(at), Word(at + stride + 2), Word(at + 2 * stride + 2));
            var list = at + 3 * stride + 2;
            for (int character = first; character <= last; character++)
            {
                var glyph = Word(list) == 0 ? character : Word(list + Word(list) + 2 * (character - first));
                if (glyph != Placeholder)
                    _glyphs[character] = (ushort)(glyph + delta);
            }
        }
    }

    private int Table(string tag) =>
        Enumerable
            .Range(0, Word(4))
            .Select(index => 12 + 16 * index)
            .Where(entry => Encoding.ASCII.GetString(_file, entry, 4) == tag)
            .Select(entry => DoubleWord(entry + 8))
            .First();

    private ushort Word(int at) => BinaryPrimitives.ReadUInt16BigEndian(_file.AsSpan(at));

    private int DoubleWord(int at) => BinaryPrimitives.ReadInt32BigEndian(_file.AsSpan(at));
}
