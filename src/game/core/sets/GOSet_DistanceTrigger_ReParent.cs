/*
 * Looks each frame for a set member within the trigger distance and compares the result with the
 * remembered state, so that snapping and events happen only when that state flips.
 */
namespace Corvane.Game.Core;

/// <summary>Moves an object onto the first member of a set that comes near, and announces entering and leaving.</summary>
public sealed class GOSet_DistanceTrigger_ReParent : Component
{
    [Field]
    private Transform _distanceOrigin = null!;

    [Field]
    private SceneObject _reparentTarget = null!;

    [Field]
    private GameObjectSet_SO _distantTargets = null!;

    [Field]
    private float _triggerDistance;

    [Field]
    private SO_ProxyEvent? _onEnter;

    [Field]
    private SO_ProxyEvent? _onExit;

    private bool _isInside;

    public void SlotIntoParent(Transform parent) => _reparentTarget.Transform.SnapTo(parent);

    protected override void OnFrame()
    {
        var near = _distantTargets.FirstWithin(_distanceOrigin.Position, _triggerDistance);
        // Going straight from one member's range into another's is no change, so the object stays
        // with the first and no event fires.
        if (near is not null == _isInside)
            return;
        _isInside = !_isInside;
        if (near is not null)
            SlotIntoParent(near.Transform);
        (_isInside ? _onEnter : _onExit)?.FireEvent();
    }
}
