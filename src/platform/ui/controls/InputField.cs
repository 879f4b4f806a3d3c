/*
 * Ties pointer, keyboard and label to a TextEditor, which owns the characters, caret and
 * selection. PointAt turns presses and drags into character positions, and OnFrame passes the
 * frame's keystrokes through Take. Changes to text, caret or focus end in ShowText, which measures
 * the whole text in _whole and gives the label only the stretch that fits; Draw places caret and
 * selection by the same widths. Letters in _whole are looked up by the editor's positions, so both
 * must count characters alike.
 */
using Corvane.Platform.Input;

namespace Corvane.Platform.Ui;

/// <summary>A line of text that the player types. While it has the keyboard, the game sees no keys.</summary>
public sealed class InputField : Control, IPressReceiver, IDragReceiver
{
    private const float CaretWidth = 2;
    private const float SelectionAlpha = 0.35f;

    private readonly TextEditor _editor = new();
    private readonly TextLayout _whole = new();

    /// <summary>A child, aligned left, that shows the part of the text around the caret.</summary>
    [Field]
    private Label _label = null!;

    /// <summary>Shown while there is no text.</summary>
    [Field]
    private SceneObject? _placeholder;

    [Field]
    private int _maxLength = 200;

    /// <summary>Runs when the player presses Enter.</summary>
    [Field]
    private Callback _onSubmit = Callback.None;

    private int _firstShown;
    private int _endShown;

    public bool IsFocused { get; private set; }

    public string Text
    {
        get => _editor.Text;
        set
        {
            // Insert obeys the limit, so that is set first; with everything selected, the
            // insertion replaces the old text.
            _editor.MaxLength = _maxLength;
            _editor.SelectAll();
            _editor.Insert(value);
            ShowText();
        }
    }

    private protected override bool Sinks => false;

    private InputState Input => Host.Get<InputState>();

    void IPressReceiver.OnPointerDown(PointerData pointer)
    {
        SetFocus(Interactable);
        PointAt(pointer, select: false);
    }

    void IBeginDragReceiver.OnBeginDrag(PointerData pointer) => PointAt(pointer, select: true);

    void IDragReceiver.OnDrag(PointerData pointer) => PointAt(pointer, select: true);

    void IDragReceiver.OnEndDrag(PointerData pointer) => PointAt(pointer, select: true);

    internal override void Draw(DrawList list, in Brush brush)
    {
        if (!IsFocused)
            return;
        var faint = Theme.Caret with { A = SelectionAlpha };
        list.Add(new DrawItem(DrawKind.Shape, Stretch(_editor.SelectionStart, _editor.SelectionEnd, 0), faint, brush));
        if (Time.RealNow % 1 < 0.6)
            list.Add(
                new DrawItem(DrawKind.Shape, Stretch(_editor.Caret, _editor.Caret, CaretWidth), Theme.Caret, brush)
            );
    }

    /// <summary>
    /// Running the setter hands the length limit to the editor and sets the placeholder before any
    /// typing.
    /// </summary>
    protected override void OnCreate() => Text = Text;

    protected override void OnDisable() => SetFocus(false);

    protected override void OnFrame()
    {
        if (!IsFocused)
            return;
        // A press on the field itself makes IsPressed true and so keeps the focus; a press
        // elsewhere ends it.
        if (!Interactable || !UiSystem.IsShown(Object) || (Input.WentDown(PointerButton.Primary) && !IsPressed))
        {
            SetFocus(false);
            return;
        }

        // Another field that loses its focus clears this shared flag, so the focused one sets it
        // again each frame.
        Input.IsTyping = true;
        // Enter or Escape ends the focus midway, and the frame's remaining strokes are then
        // skipped.
        foreach (var stroke in Input.Keystrokes)
            if (IsFocused)
                Take(stroke);
    }

    private void Take(Keystroke stroke)
    {
        if (stroke.Key is Key.Enter or Key.Escape)
        {
            Input.Claim(stroke.Key);
            SetFocus(false);
            if (stroke.Key == Key.Enter)
                _onSubmit.Invoke();
            return;
        }
        _editor.Apply(stroke, Input.Clipboard);
        ShowText();
    }

    private void SetFocus(bool focused)
    {
        // Without this return, disabling an unfocused field would clear IsTyping while another
        // field is in use.
        if (focused == IsFocused)
            return;
        IsFocused = Input.IsTyping = focused;
        ShowText();
    }

    private void PointAt(PointerData pointer, bool select)
    {
        float x = _label.Rect.ToLocal(pointer.Position).X - _label.Rect.Bounds.Min.X;
        // Left of the label, each drag event steps back one hidden character; to the right, the
        // loop below runs on into hidden letters.
        int index = x < 0 ? Math.Max(0, _firstShown - 1) : _firstShown;
        // A letter is passed once its middle is left of the pointer: with letters 10 wide, x = 14
        // gives index 1 and x = 16 gives 2, counted from _firstShown.
        while (index < _whole.Letters.Length && Width(_firstShown, index) + _whole.Letters[index].Advance / 2 < x)
            index++;
        _editor.MoveCaret(index, select);
        ShowText();
    }

    private void ShowText()
    {
        _placeholder?.SetActive(Text.Length == 0);
        _whole.SetText(Text, _label.Format);
        float room = IsFocused ? _label.Rect.Bounds.Width : float.MaxValue;
        _endShown = _whole.Letters.Length;
        _firstShown = Math.Min(_firstShown, _editor.Caret);
        // Fills room freed by deletion, then scrolls on until the caret fits, then trims the end.
        // With 8 letters 10 wide, room 50 and the caret at 8, characters 3 to 8 show; moving the
        // caret to 2 shows 2 to 7.
        while (_firstShown > 0 && Width(_firstShown - 1, _endShown) <= room)
            _firstShown--;
        while (Width(_firstShown, _editor.Caret) > room)
            _firstShown++;
        while (Width(_firstShown, _endShown) > room)
            _endShown--;
        _label.Text = _editor.Slice(_firstShown, _endShown);
    }

    private float Width(int from, int to)
    {
        float width = 0;
        for (int i = from; i < to; i++)
            width += _whole.Letters[i].Advance;
        return width;
    }

    /// <summary>The box around some of the characters that are shown, in the field's own space.</summary>
    private Box Stretch(int from, int to, float extraWidth)
    {
        var line = _label.Rect.Bounds.Moved(_label.Transform.LocalPosition.AsVector2());
        float halfHeight = _label.Format.Size * 0.6f;
        // Width is 0 when its end precedes its start, so a selection that begins before the shown
        // part starts at the label's left edge.
        return new Box(
            new Vector2(line.Min.X + Width(_firstShown, from), line.Center.Y - halfHeight),
            new Vector2(
                line.Min.X + Width(_firstShown, Math.Min(to, _endShown)) + extraWidth,
                line.Center.Y + halfHeight
            )
        );
    }
}
