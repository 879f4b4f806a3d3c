/*
 * Follows the primary button through a press, a possible drag and a release, and tells the objects
 * concerned. Route runs in the loop's pointer phase: it updates the position, raycasts, sets
 * Hovered from the foremost hit and then calls just one of Press, Drag and Release. Press picks
 * the control and the drag target, which stay fixed while the button is held, except that a
 * starting drag may clear Pressed.
 */
using Corvane.Platform.Input;

namespace Corvane.Platform.Ui;

/// <summary>Turns the pointer into the interface's notices: hover, press, click, drag and wheel.</summary>
public sealed class PointerRouter : HostSystem
{
    private const float DragThreshold = 6;

    private readonly List<UiHit> _hits = [];
    private InputState _input = null!;
    private PointerData _pointer;
    private SceneObject? _dragged;
    private bool _isDragging;

    /// <summary>The control under the pointer.</summary>
    public Control? Hovered { get; private set; }

    /// <summary>The control on which the pointer went down and is still held.</summary>
    public Control? Pressed { get; private set; }

    /// <summary>The foremost object under the pointer, unless something is being dragged.</summary>
    internal SceneObject? RestingOn => _isDragging || _hits.Count == 0 ? null : _hits[0].Object;

    internal bool HasMoved => _pointer.Step != Vector2.Zero;

    protected internal override void OnCreate()
    {
        _input = Host.Get<InputState>();
        Host.Loop.On(FramePhase.Pointer, Route, Host.WhileRunning);
    }

    /// <summary>
    /// Returns the object and not the component, as Send then notifies every active receiver on it.
    /// An inactive component does not stop the search from going further up.
    /// </summary>
    private static SceneObject? Receiver<T>(SceneObject? from)
        where T : class
    {
        for (; from is not null; from = from.Parent)
            foreach (var component in from.Components)
                if (component is T && component.IsActive)
                    return from;
        return null;
    }

    private static void Send<T, TValue>(SceneObject? target, TValue value, Action<T, TValue> notice)
    {
        foreach (var component in target is null ? [] : target.Components)
            if (component is T receiver && component.IsActive)
                notice(receiver, value);
    }

    private void Route()
    {
        var position = _input.PointerPosition;
        // Both values are worked out from the old _pointer, so Step is the movement since the last
        // run, and PressPosition is kept.
        _pointer = _pointer with { Position = position, Step = position - _pointer.Position };
        _hits.Clear();
        Host.Get<UiSystem>().Raycast(position, _hits);
        var top = _hits.Count > 0 ? _hits[0].Object : null;
        Hovered = Receiver<Control>(top)?.Get<Control>();

        if (_input.WentDown(PointerButton.Primary))
            Press(top);
        else if (_input.IsHeld(PointerButton.Primary))
            Drag();
        else
            Release();

        // The wheel over any part of the interface is not meant for the world behind it.
        if (_input.Wheel != 0 && top is not null)
        {
            Send(
                Receiver<IWheelReceiver>(top),
                _input.Wheel,
                static (IWheelReceiver to, float notches) => to.OnWheel(notches)
            );
            _input.ClaimWheel();
        }
    }

    private void Press(SceneObject? top)
    {
        // Resets Step to zero and makes this the point from which the drag distance is measured.
        _pointer = new PointerData(_pointer.Position, _pointer.Position);
        (Pressed, _dragged) = (Hovered, Receiver<IBeginDragReceiver>(top));
        Send(
            Receiver<IPressReceiver>(top),
            _pointer,
            static (IPressReceiver to, PointerData pointer) => to.OnPointerDown(pointer)
        );
    }

    private void Drag()
    {
        if (_dragged is null)
            return;
        // Measured from the press and not per frame, so slow movement adds up: 4 across and 4 up
        // is about 5.7 and no drag yet, 5 and 4 is about 6.4 and starts one.
        if (!_isDragging && Vector2.Distance(_pointer.Position, _pointer.PressPosition) >= DragThreshold)
        {
            // Scrolling a list by one of its buttons is no click on that button.
            _isDragging = true;
            if (Pressed?.Object != _dragged)
                Pressed = null;
            Send(_dragged, _pointer, static (IBeginDragReceiver to, PointerData pointer) => to.OnBeginDrag(pointer));
        }
        // Also runs in the frame that began the drag, so OnDrag follows OnBeginDrag at once.
        if (_isDragging)
            Send(_dragged, _pointer, static (IDragReceiver to, PointerData pointer) => to.OnDrag(pointer));
    }

    private void Release()
    {
        // Runs in every frame without the button, so the state is copied and cleared first: the
        // next run finds nothing to end or click, and receivers already see the press as over.
        var (clicked, dropped) = (Pressed == Hovered ? Pressed : null, _isDragging ? _dragged : null);
        (Pressed, _dragged, _isDragging) = (null, null, false);
        Send(dropped, _pointer, static (IDragReceiver to, PointerData pointer) => to.OnEndDrag(pointer));
        clicked?.Click();
    }
}
