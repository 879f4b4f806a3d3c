using System.Text;
using Corvane.Platform.Input;
using Raylib_cs;

namespace Corvane.Desktop.Ui;

/// <summary>Reports the window's mouse and keyboard to the game, and keeps the cursor as the game wants it.</summary>
internal sealed class InputReader(InputState input)
{
    private static readonly (Key Key, KeyboardKey Left, KeyboardKey Right)[] Keys =
    [
        (Key.Shift, KeyboardKey.LeftShift, KeyboardKey.RightShift),
        (Key.Control, KeyboardKey.LeftControl, KeyboardKey.RightControl),
        (Key.Enter, KeyboardKey.Enter, KeyboardKey.KpEnter),
        .. Enum.GetValues<Key>()
            .Except([Key.None, Key.Shift, Key.Control, Key.Enter])
            .Select(key => (key, Enum.Parse<KeyboardKey>($"{key}"), KeyboardKey.Null)),
    ];

    private readonly HashSet<Key> _held = [];
    private readonly HashSet<KeyboardKey> _struck = [];
    private CursorMode _cursorMode;

    public void Read()
    {
        ApplyCursorMode();
        ReadMouse();
        ReadKeys();
    }

    private void ReadMouse()
    {
        var position = Raylib.GetMousePosition();
        input.Feed.MovePointer(position with { Y = Raylib.GetScreenHeight() - position.Y });
        for (int presses = PressCounter.Take(); presses > 0; presses--)
        {
            input.Feed.SetButton(PointerButton.Primary, down: false);
            input.Feed.SetButton(PointerButton.Primary, down: true);
        }
        input.Feed.SetButton(PointerButton.Primary, Raylib.IsMouseButtonDown(MouseButton.Left));
        input.Feed.SetButton(PointerButton.Secondary, Raylib.IsMouseButtonDown(MouseButton.Right));
        if (Raylib.GetMouseWheelMove() is not 0 and var notches)
            input.Feed.TurnWheel(notches);
    }

    private void ReadKeys()
    {
        // A key that was struck and released between two frames shows only in this queue.
        _struck.Clear();
        while (Raylib.GetKeyPressed() is not 0 and var code)
            _struck.Add((KeyboardKey)code);

        foreach (var (key, left, right) in Keys)
        {
            if (_struck.Contains(left) || _struck.Contains(right) || Raylib.IsKeyPressedRepeat(left))
            {
                _held.Add(key);
                input.Feed.SetKey(key, down: true);
            }
        }
        while (Raylib.GetCharPressed() is not 0 and var character && Rune.IsValid(character))
            input.Feed.Type(new Rune(character));
        foreach (var (key, left, right) in Keys)
            if (!Raylib.IsKeyDown(left) && !Raylib.IsKeyDown(right) && _held.Remove(key))
                input.Feed.SetKey(key, down: false);
    }

    private void ApplyCursorMode()
    {
        if (input.CursorMode == CursorMode.Locked && _cursorMode != CursorMode.Locked)
            Raylib.DisableCursor();
        else if (input.CursorMode != CursorMode.Locked && _cursorMode == CursorMode.Locked)
            Raylib.EnableCursor();
        _cursorMode = input.CursorMode;

        var position = Raylib.GetMousePosition();
        var inside = Vector2.Clamp(
            position,
            Vector2.One,
            new Vector2(Raylib.GetScreenWidth() - 2, Raylib.GetScreenHeight() - 2)
        );
        if (_cursorMode == CursorMode.Confined && inside != position)
            Raylib.SetMousePosition((int)inside.X, (int)inside.Y);
    }
}
