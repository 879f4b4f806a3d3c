/*
 * Measures in the frame step and publishes in the late step, so the shared bool changes only after
 * this component's own check for the frame.
 */
namespace Corvane.Game.Core;

/// <summary>Keeps a shared bool true while any member of a set is near an origin.</summary>
public sealed class GOSet_PrxBool_InTriggerRange : Component
{
    [Field]
    private SceneObject? _distanceOrigin;

    [Field]
    private SO_ProxyGameObject? _distancePrxOrigin;

    [Field]
    private GameObjectSet_SO _distantTargets = null!;

    [Field]
    private float _triggerDistance;

    [Field]
    private SO_ProxyBool _inTrigger = null!;

    private bool _shouldBeInTrigger;

    protected override void OnFrame()
    {
        // An assigned proxy wins even when it holds no object: the result is then false, without
        // falling back to _distanceOrigin.
        var origin = _distancePrxOrigin is null ? _distanceOrigin : _distancePrxOrigin.GetValue();
        _shouldBeInTrigger =
            origin.IsPresent() && _distantTargets.FirstWithin(origin.Transform.Position, _triggerDistance) is not null;
    }

    protected override void OnLateFrame() => _inTrigger.Value = _shouldBeInTrigger;
}
