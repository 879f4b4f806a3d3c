using System.Runtime.InteropServices;

namespace Corvane.Platform.Ui;

/// <summary>A letter at its place: the left end of its baseline, from the top left corner of the text's box.</summary>
public readonly record struct PlacedLetter(Letter Letter, Vector2 Position);

/// <summary>
/// The box that a text is fitted into. <paramref name="Align"/> runs from (0, 0), bottom left, to (1, 1);
/// <paramref name="MinScale"/> says how far the text may shrink before it is cut.
/// </summary>
public readonly record struct TextFrame(Vector2 Size, Vector2 Align, bool Wrap, float MinScale);

/// <summary>Breaks a text into lines and fits it into a box: first by shrinking, then by an ellipsis.</summary>
public sealed class TextLayout
{
    private const float LineSpacing = 1.25f;
    private const float ShrinkStep = 0.05f;
    private const float Slack = 0.01f;

    private readonly TextShaper _shaper = new();
    private readonly List<Letter> _letters = [];
    private readonly List<Line> _lines = [];
    private readonly List<PlacedLetter> _placed = [];
    private TextFormat _format;

    /// <summary>All letters of the text at full size, whether or not they fit.</summary>
    public ReadOnlySpan<Letter> Letters => CollectionsMarshal.AsSpan(_letters);

    /// <summary>What the last <see cref="Fit"/> shows.</summary>
    public ReadOnlySpan<PlacedLetter> Placed => CollectionsMarshal.AsSpan(_placed);

    private float LineHeight => _format.Size * LineSpacing;

    public void SetText(ReadOnlySpan<char> text, TextFormat format)
    {
        _format = format;
        _shaper.Shape(text, format, _letters);
    }

    /// <summary>The room that the text takes at full size when its lines break at the given width.</summary>
    public Vector2 Measure(float wrapWidth = float.PositiveInfinity)
    {
        _lines.Clear();
        var widest = 0f;
        var start = 0;
        do
        {
            var line = NextLine(start, wrapWidth, out start);
            _lines.Add(line);
            widest = Math.Max(widest, line.Width);
        } while (start <= _letters.Count);
        return new Vector2(widest, _lines.Count * LineHeight);
    }

    public void Fit(TextFrame frame)
    {
        var scale = 1f;
        while (!FitsAt(scale, frame) && scale > frame.MinScale)
            scale = Math.Max(frame.MinScale, scale - ShrinkStep);

        _placed.Clear();
        var lineHeight = LineHeight * scale;
        var shown = Math.Clamp((int)(frame.Size.Y / lineHeight + Slack), 1, _lines.Count);
        var top = (frame.Size.Y - shown * lineHeight) * (1 - frame.Align.Y);

        // Capitals and digits sit in the middle of their line, which is what the eye takes for centred.
        var baseline = top + (lineHeight + Typeface.Of(_format.Face).CapHeight * _format.Size * scale) / 2;
        for (var index = 0; index < shown; index++)
        {
            var isCutBelow = index == shown - 1 && shown < _lines.Count;
            Place(_lines[index], isCutBelow, -(baseline + index * lineHeight), scale, frame);
        }
    }

    // A single line is judged by its letters alone, so that it may use up its own line spacing.
    private bool FitsAt(float scale, TextFrame frame)
    {
        var room = frame.Size / scale + new Vector2(Slack);
        var size = Measure(frame.Wrap ? room.X : float.PositiveInfinity);
        return size.X <= room.X && (_lines.Count == 1 ? _format.Size : size.Y) <= room.Y;
    }

    private Line NextLine(int start, float wrapWidth, out int next)
    {
        Line? upToLastSpace = null;
        var width = 0f;
        for (var at = start; at < _letters.Count; at++)
        {
            var letter = _letters[at];
            if (letter.CodePoint == '\n')
            {
                next = at + 1;
                return new Line(start, at, width);
            }

            if (letter.CodePoint == ' ')
                upToLastSpace = new Line(start, at, width);
            else if (at > start && width + letter.Advance > wrapWidth + Slack)
            {
                next = upToLastSpace?.End + 1 ?? at;
                return upToLastSpace ?? new Line(start, at, width);
            }

            width += letter.Advance;
        }

        next = _letters.Count + 1;
        return new Line(start, _letters.Count, width);
    }

    private void Place(Line line, bool isCutBelow, float baseline, float scale, TextFrame frame)
    {
        var room = frame.Size.X / scale + Slack;
        var isCut = isCutBelow || line.Width > room;
        var ellipsis = TextShaper.Shape('…', _format.Face, _format.Size, 0, null);
        var (end, width) = (line.End, line.Width + (isCut ? ellipsis.Advance : 0));
        while (isCut && end > line.Start && width > room)
            width -= _letters[--end].Advance;

        var pen = new Vector2((frame.Size.X - width * scale) * frame.Align.X, baseline);
        foreach (var letter in Letters[line.Start..end])
            Place(letter, scale, ref pen);
        if (isCut && width <= room)
            Place(ellipsis, scale, ref pen);
    }

    private void Place(Letter letter, float scale, ref Vector2 pen)
    {
        letter = letter with { Size = letter.Size * scale, Advance = letter.Advance * scale };
        _placed.Add(new PlacedLetter(letter, pen));
        pen.X += letter.Advance;
    }

    private readonly record struct Line(int Start, int End, float Width);
}
