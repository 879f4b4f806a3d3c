/*
 * Keeps the text as a list of runes, so a character made of two UTF-16 units is one step for the
 * caret and for MaxLength. Apply translates keystrokes into MoveCaret, SelectAll and Insert. Text
 * is a copy that Insert rebuilds, so edits to the list have to go through there.
 */
using System.Text;
using Corvane.Platform.Input;

namespace Corvane.Platform.Ui;

/// <summary>One line of text with a caret and a selection, counted in whole characters.</summary>
internal sealed class TextEditor
{
    private readonly List<Rune> _characters = [];
    /// <summary>
    /// The end of the selection that stays put while Caret moves; when both are equal, nothing is
    /// selected.
    /// </summary>
    private int _selectedFrom;

    public string Text { get; private set; } = "";
    public int MaxLength { get; set; } = int.MaxValue;
    public int Caret { get; private set; }
    public int SelectionStart => Math.Min(Caret, _selectedFrom);
    public int SelectionEnd => Math.Max(Caret, _selectedFrom);

    private bool HasSelection => Caret != _selectedFrom;

    public string Slice(int from, int to) => string.Concat(_characters[from..to]);

    public void MoveCaret(int to, bool select = false)
    {
        // Clamping lets callers step past either end without checking.
        Caret = Math.Clamp(to, 0, _characters.Count);
        if (!select)
            _selectedFrom = Caret;
    }

    public void SelectAll() => (_selectedFrom, Caret) = (0, _characters.Count);

    /// <summary>Replaces the selection with as much of the text as fits, less line breaks and control characters.</summary>
    public void Insert(string text)
    {
        // The selection goes first, so its room counts towards the limit. With MaxLength 5,
        // putting "xyzw" over the "bc" of "abcd" gives "axyzd" with the caret at 4.
        int at = SelectionStart;
        _characters.RemoveRange(at, SelectionEnd - at);
        foreach (var character in text.EnumerateRunes())
            if (!Rune.IsControl(character) && _characters.Count < MaxLength)
                _characters.Insert(at++, character);
        MoveCaret(at);
        Text = Slice(0, _characters.Count);
    }

    public void Apply(Keystroke stroke, IClipboard clipboard)
    {
        int step = stroke.Key is Key.Left or Key.Backspace ? -1 : 1;
        switch (stroke.Key)
        {
            case Key.None:
                Insert(stroke.Character.ToString());
                break;
            case Key.Backspace or Key.Delete:
                // Selects the neighbour for Insert to remove; at the text's edge the clamped caret
                // selects nothing, so nothing goes.
                if (!HasSelection)
                    MoveCaret(Caret + step, select: true);
                Insert("");
                break;
            // Has to precede the plain arrow case: the caret jumps to the selection's edge instead
            // of moving one character.
            case Key.Left or Key.Right when HasSelection && !stroke.Shift:
                MoveCaret(step < 0 ? SelectionStart : SelectionEnd);
                break;
            case Key.Left or Key.Right:
                MoveCaret(Caret + step, stroke.Shift);
                break;
            case Key.Home or Key.End:
                MoveCaret(stroke.Key == Key.Home ? 0 : _characters.Count, stroke.Shift);
                break;
            case Key.A when stroke.Control:
                SelectAll();
                break;
            case Key.C or Key.X when stroke.Control && HasSelection:
                clipboard.Text = Slice(SelectionStart, SelectionEnd);
                if (stroke.Key == Key.X)
                    Insert("");
                break;
            case Key.V when stroke.Control:
                Insert(clipboard.Text);
                break;
        }
    }
}
