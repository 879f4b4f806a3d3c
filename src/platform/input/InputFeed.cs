using System.Text;

namespace Corvane.Platform.Input;

/// <summary>
/// Where the window, or a test, reports what the player does. It reaches the game at the start of the next frame.
/// Finger 0 and the mouse with its primary button are one and the same.
/// </summary>
public sealed class InputFeed
{
    internal Queue<InputEvent> Pending { get; } = [];

    public void MovePointer(Vector2 position) => Pending.Enqueue(new(InputKind.Move, Position: position));

    public void SetButton(PointerButton button, bool down) => Pending.Enqueue(new(InputKind.Button, (int)button, down));

    /// <summary>In notches; positive is away from the player.</summary>
    public void TurnWheel(float notches) => Pending.Enqueue(new(InputKind.Wheel, Position: new(0, notches)));

    /// <summary>Reporting a held key as down again is a repeat.</summary>
    public void SetKey(Key key, bool down) => Pending.Enqueue(new(InputKind.Key, (int)key, down));

    public void Type(Rune character) => Pending.Enqueue(new(InputKind.Character, character.Value));

    /// <summary>Puts a finger down, moves it or lifts it.</summary>
    public void SetTouch(int finger, Vector2 position, bool down = true)
    {
        if (finger != 0)
        {
            Pending.Enqueue(new(InputKind.Finger, finger, down, position));
            return;
        }
        MovePointer(position);
        SetButton(PointerButton.Primary, down);
    }
}

internal enum InputKind
{
    Move,
    Button,
    Wheel,
    Key,
    Character,
    Finger,
}

/// <summary>The code is the button, key, character or finger that the kind speaks of.</summary>
internal readonly record struct InputEvent(
    InputKind Kind,
    int Code = 0,
    bool IsDown = false,
    Vector2 Position = default
);
