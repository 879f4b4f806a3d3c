namespace Corvane.Platform.Input;

public enum TouchPhase
{
    Began,
    Moved,
    Still,

    /// <summary>The finger was lifted; the touch is listed for this one frame more.</summary>
    Ended,
}

/// <summary>A finger on the screen, in pixels from the bottom left.</summary>
public readonly record struct Touch(int Finger, Vector2 Position, TouchPhase Phase);
