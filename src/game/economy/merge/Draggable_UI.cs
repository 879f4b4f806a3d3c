/*
 * Holds the locked, hidden and dragged state of a view and passes changes on to its overlays and
 * to a shared flag; DragButtons skips locked or hidden views, and calls StartDrag and EndDrag
 * around a real drag.
 */
namespace Corvane.Game.Economy;

/// <summary>Marks a view as one that <see cref="DragButtons"/> may pick up.</summary>
public sealed class Draggable_UI : Component
{
    [Field]
    private Transform _draggablePart = null!;

    [Field]
    private bool _useSelfName = true;

    [Field]
    private string _altName = "";

    [Field]
    private Transform? _lockedUI;

    [Field]
    private Transform? _hiddenUI;

    [Field]
    private bool _isLocked;

    [Field]
    private bool _isHidden;

    [Field]
    private SO_ProxyBool? _isDragged;

    public Transform DraggablePart => _draggablePart;
    public string DraggableName => _useSelfName ? Name : _altName;

    /// <summary>
    /// Set the lock here rather than through _isLocked, since only this setter switches the
    /// _lockedUI overlay.
    /// </summary>
    public bool IsLocked
    {
        get => _isLocked;
        set
        {
            _isLocked = value;
            _lockedUI?.Object.SetActive(value);
        }
    }

    public bool IsHidden
    {
        get => _isHidden;
        set
        {
            _isHidden = value;
            _hiddenUI?.Object.SetActive(value);
        }
    }

    public bool IsDragged
    {
        get;
        set
        {
            field = value;
            _isDragged?.Value = value;
        }
    }

    public void StartDrag() => IsDragged = true;

    public void EndDrag() => IsDragged = false;
}
