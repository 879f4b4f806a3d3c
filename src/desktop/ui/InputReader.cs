/*
 * Read settles the cursor, then passes on the mouse and the keys. Presses come from a counter and
 * a queue, so that those shorter than a frame still arrive, while releases are found by polling.
 * The held keys and the cursor mode carry over from one Read to the next.
 */
using System.Text;
using Corvane.Platform.Input;
using Raylib_cs;

namespace Corvane.Desktop.Ui;

/// <summary>Reports the window's mouse and keyboard to the game, and keeps the cursor as the game wants it.</summary>
internal sealed class InputReader(InputState input)
{
    /// <summary>
    /// Pairs keys by name. Enum.Parse throws for a Key that has no KeyboardKey of the same name, so
    /// such a key must be excepted here and mapped by hand below.
    /// </summary>
    private static readonly Dictionary<KeyboardKey, Key> Keys = new(
        Enum.GetValues<Key>()
            .Except([Key.None, Key.Shift, Key.Control])
            .ToDictionary(key => Enum.Parse<KeyboardKey>($"{key}"))
    )
    {
        [KeyboardKey.LeftShift] = Key.Shift,
        [KeyboardKey.RightShift] = Key.Shift,
        [KeyboardKey.LeftControl] = Key.Control,
        [KeyboardKey.RightControl] = Key.Control,
        [KeyboardKey.KpEnter] = Key.Enter,
    };

    private readonly HashSet<KeyboardKey> _held = [];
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
        // Raylib counts y down from the top, the game up from the bottom: in a window 720 high, 20
        // becomes 700.
        input.Feed.MovePointer(position with { Y = GameWindow.Size.Y - position.Y });
        for (int presses = PressCounter.Take(); presses > 0; presses--)
        {
            // Two presses go out as up, down, up, down; the polled state then settles how the
            // button ends.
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
        while (Raylib.GetCharPressed() is not 0 and var character && Rune.IsValid(character))
            input.Feed.Type(new Rune(character));

        // The queue also has the keys that were struck and released between two frames.
        while ((KeyboardKey)Raylib.GetKeyPressed() is not KeyboardKey.Null and var struck)
        {
            if (!Keys.TryGetValue(struck, out var key))
                continue;
            _held.Add(struck);
            input.Feed.SetKey(key, down: true);
        }

        foreach (var held in _held)
        {
            // A key struck and released between two frames was sent down above and goes up here,
            // in the same Read. HashSet allows the removal while it is enumerated.
            if (!Raylib.IsKeyDown(held) && _held.Remove(held))
                input.Feed.SetKey(Keys[held], down: false);
            else if (Raylib.IsKeyPressedRepeat(held))
                input.Feed.SetKey(Keys[held], down: true);
        }
    }

    private void ApplyCursorMode()
    {
        // Raylib is told only when the mode changes to or from Locked.
        if (input.CursorMode == CursorMode.Locked && _cursorMode != CursorMode.Locked)
            Raylib.DisableCursor();
        else if (input.CursorMode != CursorMode.Locked && _cursorMode == CursorMode.Locked)
            Raylib.EnableCursor();
        _cursorMode = input.CursorMode;

        var position = Raylib.GetMousePosition();
        // In a window of 1280 by 720, x stays within 1 to 1278 and y within 1 to 718.
        var inside = Vector2.Clamp(position, Vector2.One, GameWindow.Size - new Vector2(2));
        if (_cursorMode == CursorMode.Confined && inside != position)
            Raylib.SetMousePosition((int)inside.X, (int)inside.Y);
    }
}
