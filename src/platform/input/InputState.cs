using System.Runtime.InteropServices;
using System.Text;

namespace Corvane.Platform.Input;

public enum PointerButton
{
    Primary,
    Secondary,
}

public enum CursorMode
{
    None,
    Locked,
    Confined,
}

/// <summary>A key that went down or repeated, or else a character that was typed.</summary>
internal readonly record struct Keystroke(Key Key, Rune Character, bool Shift, bool Control);

/// <summary>The pointer, the touches and the keys as they stand in this frame.</summary>
public sealed class InputState : HostSystem
{
    private readonly Switches _buttons = new();
    private readonly Switches _keys = new();
    private readonly List<Touch> _touches = [];
    private readonly List<Keystroke> _keystrokes = [];

    public InputFeed Feed { get; } = new();

    /// <summary>In pixels from the bottom left; off the screen until the pointer first moves.</summary>
    public Vector2 PointerPosition { get; private set; } = -Vector2.One;

    /// <summary>The notches turned in this frame; positive is away from the player.</summary>
    public float Wheel { get; private set; }

    public ReadOnlySpan<Touch> Touches => CollectionsMarshal.AsSpan(_touches);

    public CursorMode CursorMode { get; set; }

    public IClipboard Clipboard => field ??= Host.Devices.Find<IClipboard>() ?? new PrivateClipboard();

    /// <summary>While a text field has the keyboard, the game sees no keys.</summary>
    internal bool IsTyping { get; set; }

    internal ReadOnlySpan<Keystroke> Keystrokes => CollectionsMarshal.AsSpan(_keystrokes);

    public bool IsHeld(PointerButton button) => _buttons.IsHeld((int)button);

    public bool WentDown(PointerButton button) => _buttons.HasChanged((int)button) && IsHeld(button);

    public bool WentUp(PointerButton button) => _buttons.HasChanged((int)button) && !IsHeld(button);

    public bool IsHeld(Key key) => !IsTyping && _keys.IsHeld((int)key) && !_keys.IsClaimed((int)key);

    public bool WentDown(Key key) => _keys.HasChanged((int)key) && IsHeld(key);

    /// <summary>Asks for the device's own keyboard, where it has one.</summary>
    public void OpenOnScreenKeyboard() => Host.Devices.Find<IOnScreenKeyboard>()?.Open();

    /// <summary>Hides a held key from the game until it is released.</summary>
    internal void Claim(Key key) => _keys.Claim((int)key);

    /// <summary>Keeps the rest of the frame from seeing a turn of the wheel that a control has used.</summary>
    internal void ClaimWheel() => Wheel = 0;

    protected internal override void OnCreate() => Host.Loop.On(FramePhase.Input, Advance, Host.WhileRunning);

    private void Advance()
    {
        Wheel = 0;
        _buttons.Settle();
        _keys.Settle();
        _keystrokes.Clear();
        _touches.RemoveAll(static touch => touch.Phase == TouchPhase.Ended);
        foreach (ref var touch in CollectionsMarshal.AsSpan(_touches))
            touch = touch with { Phase = TouchPhase.Still };

        while (Feed.Pending.TryPeek(out var next) && !WouldHideAChange(next))
            Apply(Feed.Pending.Dequeue());
    }

    // A press and its release never share a frame, and a press is seen where it happened, however slow the frame.
    private bool WouldHideAChange(InputEvent next) =>
        next.Kind switch
        {
            InputKind.Move => _buttons.HasChanged((int)PointerButton.Primary),
            InputKind.Button => _buttons.WouldChangeBack(next.Code, next.IsDown),
            InputKind.Key => !IsTyping && _keys.WouldChangeBack(next.Code, next.IsDown),
            InputKind.Finger => IndexOf(next.Code) is >= 0 and var at
                && _touches[at].Phase is TouchPhase.Began or TouchPhase.Ended,
            _ => false,
        };

    private void Apply(InputEvent next)
    {
        switch (next.Kind)
        {
            case InputKind.Move:
                PointerPosition = next.Position;
                SetTouch(0, PointerPosition, IsHeld(PointerButton.Primary));
                break;
            case InputKind.Button:
                _buttons.Set(next.Code, next.IsDown);
                SetTouch(0, PointerPosition, IsHeld(PointerButton.Primary));
                break;
            case InputKind.Finger:
                SetTouch(next.Code, next.Position, next.IsDown);
                break;
            case InputKind.Wheel:
                Wheel += next.Position.Y;
                break;
            case InputKind.Key:
                _keys.Set(next.Code, next.IsDown);
                if (next.IsDown)
                    Strike((Key)next.Code, default);
                break;
            case InputKind.Character:
                Strike(Key.None, new Rune(next.Code));
                break;
        }
    }

    private void Strike(Key key, Rune character) =>
        _keystrokes.Add(new Keystroke(key, character, _keys.IsHeld((int)Key.Shift), _keys.IsHeld((int)Key.Control)));

    private void SetTouch(int finger, Vector2 position, bool down)
    {
        int at = IndexOf(finger);
        if (at < 0 && down)
            _touches.Insert(finger == 0 ? 0 : _touches.Count, new Touch(finger, position, TouchPhase.Began));
        else if (at >= 0 && (!down || position != _touches[at].Position))
            _touches[at] = new Touch(finger, position, down ? TouchPhase.Moved : TouchPhase.Ended);
    }

    private int IndexOf(int finger)
    {
        int at = _touches.Count - 1;
        while (at >= 0 && _touches[at].Finger != finger)
            at--;
        return at;
    }

    /// <summary>Up to 64 buttons or keys, a bit each.</summary>
    private sealed class Switches
    {
        private ulong _held;
        private ulong _changed;
        private ulong _claimed;

        public bool IsHeld(int index) => (_held >> index & 1) != 0;

        public bool HasChanged(int index) => (_changed >> index & 1) != 0;

        public bool IsClaimed(int index) => (_claimed >> index & 1) != 0;

        public bool WouldChangeBack(int index, bool down) => HasChanged(index) && down != IsHeld(index);

        public void Claim(int index) => _claimed |= _held & 1ul << index;

        public void Settle() => _changed = 0;

        public void Set(int index, bool down)
        {
            if (down == IsHeld(index))
                return;
            _held ^= 1ul << index;
            _changed |= 1ul << index;
            _claimed &= _held;
        }
    }
}
