namespace Corvane.Platform.Ui;

/// <summary>The pointer as a notice sees it, in screen pixels. The step is its movement in this frame.</summary>
public readonly record struct PointerData(Vector2 Position, Vector2 PressPosition = default, Vector2 Step = default);

// A notice goes to the nearest object, at or above the one under the pointer, that has a receiver for it.

public interface IPressReceiver
{
    void OnPointerDown(PointerData pointer);
}

public interface IBeginDragReceiver
{
    void OnBeginDrag(PointerData pointer);
}

public interface IDragReceiver : IBeginDragReceiver
{
    void OnDrag(PointerData pointer);

    void OnEndDrag(PointerData pointer);
}

public interface IWheelReceiver
{
    void OnWheel(float notches);
}
