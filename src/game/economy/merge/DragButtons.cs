/*
 * Runs a drag as a small state machine, advanced once per frame by OnFrame. A press makes PickUp
 * store a Grip in _currentlyDragged, Carry moves the part once the pointer has left the dead zone,
 * and Release hands it to Drop and then to _prevDragged, from where GlideBack settles it. A new
 * item can be picked up only when both fields are null. If _allowUpdate turns false, LetGo ends
 * all this within the frame and drops nothing.
 */
using Corvane.Game.Simulation;
using Corvane.Platform.Input;
using Corvane.Platform.Rendering;

namespace Corvane.Game.Economy;

/// <summary>Lets the pointer carry merge items, and decides where a dropped one goes.</summary>
public sealed class DragButtons : Component
{
    private const float CarriedScale = 1.5f;
    private const float ArrivalDistance = 0.1f;

    [Field]
    private float _smoothDragSpeed = 10;

    /// <summary>Fractions of the screen; the pointer must pass both before a press becomes a drag.</summary>
    [Field]
    private Vector2 _dragDeadZonePercent = new(0.02f, 0);

    /// <summary>A released item goes back below its parent before it is dropped.</summary>
    [Field]
    private bool _unparentOnDrag = true;

    [Field]
    private SO_ProxyGameObject _canvasProxy = null!;

    [Field]
    private SO_ProxyBool_Product _allowUpdate = null!;

    [Field]
    private SO_ProxyEvent _startButtonDrag = null!;

    [Field]
    private SO_ProxyEvent _endButtonDrag = null!;

    [Field]
    private SO_ProxyBool? _isInActiveDrag;

    [Field]
    private SO_ProxyEvent? _onSubmitSlot;

    [Field]
    private SO_ProxyEvent? _onSubmit_Locked;

    private UI_InteractionManager? _interactionManager;
    private Grip? _currentlyDragged;
    private Grip? _prevDragged;

    /// <summary>
    /// True only between leaving the dead zone and Release, so a plain press raises neither the
    /// start nor the end event.
    /// </summary>
    public bool InActiveDrag { get; private set; }

    private InputState Input => field ??= Host.Get<InputState>();

    protected override void OnFirstFrame() =>
        _interactionManager = _canvasProxy.GetValue()?.Get<UI_InteractionManager>();

    protected override void OnFrame()
    {
        if (!_allowUpdate.Value)
            LetGo();
        else if (_prevDragged is { } released)
            GlideBack(released, 2 * Time.Delta * _smoothDragSpeed);
        else if (_currentlyDragged is { } grip)
            Carry(grip);
        else if (Input.WentDown(PointerButton.Primary))
            PickUp();
    }

    /// <summary>
    /// Casts afresh on each call and keeps the order of the hits. The list is complete before the
    /// caller acts on it, so moving items about cannot disturb the loop.
    /// </summary>
    private IEnumerable<T> UnderPointer<T>()
        where T : Component
    {
        _interactionManager?.PerformUIRaycast();
        return _interactionManager?.Results.Select(hit => hit.Object.Get<T>()).OfType<T>().ToList() ?? [];
    }

    private void PickUp()
    {
        var draggable = UnderPointer<Draggable_UI>().FirstOrDefault(hit => hit is { IsHidden: false, IsLocked: false });
        if (draggable is not { DraggablePart: var part })
            return;
        // Slot, parent and local position must be read before SetParent below, which changes them.
        var slot = part.Object.GetAbove<Slot_UI>();
        _currentlyDragged = new Grip(draggable, slot, part.Parent, part.LocalPosition, Input.PointerPosition);
        // Ties the part to its slot for the length of the carry; Grip.WasTakenAway watches for
        // this link to change.
        slot?.Lifted = part;
        part.SetParent(Transform);
    }

    private void Carry(Grip grip)
    {
        if (grip.WasTakenAway || !Input.IsHeld(PointerButton.Primary))
        {
            Release(grip, drop: true);
            return;
        }
        if (!InActiveDrag && HasLeftDeadZone(grip))
        {
            InActiveDrag = true;
            grip.Draggable.StartDrag();
            _startButtonDrag.FireEvent();
            _isInActiveDrag?.Value = true;
        }
        if (!InActiveDrag)
            return;
        // Each frame covers a share of the remaining way: with speed 10 and a frame of 0.02
        // seconds it is a fifth, so a gap of 100 shrinks to 80 and then 64.
        float step = Time.Delta * _smoothDragSpeed;
        grip.Part.Position = Maths.Lerp(grip.Part.Position, new Vector3(Input.PointerPosition, 0), step);
        grip.Part.LocalScale = Maths.Lerp(grip.Part.LocalScale, new Vector3(CarriedScale), step);
    }

    private bool HasLeftDeadZone(Grip grip)
    {
        var moved = Vector2.Abs(Input.PointerPosition - grip.PressedAt);
        // Turns the fractions into screen units: at a width of 1000 the default asks for 20
        // sideways, and its 0 for height is met by any movement.
        var deadZone = _dragDeadZonePercent * Host.Get<Display>().Size;
        return moved.X >= deadZone.X && moved.Y >= deadZone.Y;
    }

    private void Release(Grip grip, bool drop)
    {
        _currentlyDragged = null;
        // An item that was taken away is left where the board put it: no reparenting, no drop and
        // no glide, only the end of the drag.
        if (!grip.WasTakenAway)
        {
            grip.Slot?.Lifted = null;
            // Comes before Drop, which compares the item's parent with the slot's container to
            // recognise a return to its own slot.
            if (_unparentOnDrag)
                grip.Part.SetParent(grip.Parent);
            // InActiveDrag is cleared only at the end of Release, because this test and the end
            // event still need it.
            if (drop && InActiveDrag && grip.Part.Object.Get<Item_UI>() is { } view)
                Drop(view);
            // Set after a successful drop as well: the target is a local position, so the item
            // settles at the same offset inside its new parent, and its scale returns to 1.
            _prevDragged = grip;
        }
        if (InActiveDrag)
        {
            grip.Draggable.EndDrag();
            _endButtonDrag.FireEvent();
        }
        InActiveDrag = false;
        _isInActiveDrag?.Value = false;
    }

    /// <summary>Puts whatever is in the air straight back.</summary>
    private void LetGo()
    {
        if (_currentlyDragged is { } grip)
            Release(grip, drop: false);
        if (_prevDragged is { } released)
            GlideBack(released, 1);
    }

    private void GlideBack(Grip grip, float step)
    {
        var part = grip.Part;
        part.LocalPosition = Maths.Lerp(part.LocalPosition, grip.LocalPosition, step);
        part.LocalScale = Maths.Lerp(part.LocalScale, Vector3.One, step);
        // The steps shrink and would hardly ever land exactly, so the last stretch is a jump. A
        // step of 1, as LetGo passes, arrives at once.
        if (Vector3.Distance(part.LocalPosition, grip.LocalPosition) >= ArrivalDistance)
            return;
        (part.LocalPosition, part.LocalScale) = (grip.LocalPosition, Vector3.One);
        _prevDragged = null;
    }

    private void Drop(Item_UI view)
    {
        // Hits are tried in order. A submit slot that refuses the item is passed over, but the
        // first ordinary slot ends the search whether it accepts or not; a refused item simply
        // glides back.
        foreach (var slot in UnderPointer<Slot_UI>())
        {
            if (slot.IsSubmitSlot)
            {
                if (TrySubmit(view))
                    return;
                continue;
            }
            if (slot.Accepts(view))
                slot.SlotIn(view.RectTrans, reset: false);
            else if (view.Transform.Parent != slot.SlotContainer)
                Log.Info("CANT SLOT IN");
            return;
        }
    }

    private bool TrySubmit(Item_UI view)
    {
        if (view.Config is not { IsSubmittable: true } item)
        {
            if (view.Config?.Vehicle is { IsLocked: true })
                _onSubmit_Locked?.FireEvent();
            return false;
        }

        // The item leaves its slot first, so that a save which its event sets off cannot keep both it and what it gave.
        view.Object.SetActive(false);
        view.Transform.SetParent(Transform);
        // Publishes the level text before the events fire, so their listeners can already read it.
        item.UpdateCachedValue();
        item.SpawnEvent?.FireEvent();
        _onSubmitSlot?.FireEvent();
        return true;
    }

    /// <summary>What was picked up, and from where.</summary>
    private sealed record Grip(
        Draggable_UI Draggable,
        Slot_UI? Slot,
        Transform? Parent,
        Vector3 LocalPosition,
        Vector2 PressedAt
    )
    {
        public Transform Part => Draggable.DraggablePart;

        /// <summary>The board was cleared or reloaded under the player's hand.</summary>
        public bool WasTakenAway => Slot is not null && Slot.Lifted != Part;
    }
}
