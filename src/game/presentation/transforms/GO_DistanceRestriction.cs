/*
 * Remembers the target's local position on the first frame, then compares against it in the loop
 * that _updateOn selects.
 */
namespace Corvane.Game.Presentation;

/// <summary>Snaps an object back to where it began once it strays too far.</summary>
public sealed class GO_DistanceRestriction : MomentTrigger
{
    public enum UpdateLoop
    {
        Update,
        PhysicsStep,
        LateFrame,
    }

    [Field]
    private UpdateLoop _updateOn;

    [Field]
    private SceneObject _target = null!;

    [Field]
    private float _maxDist;

    private Vector3 _originalLocalPos;

    protected override Execution Moment =>
        _updateOn switch
        {
            UpdateLoop.PhysicsStep => Execution.PhysicsStep,
            UpdateLoop.LateFrame => Execution.LateFrame,
            _ => Execution.Update,
        };

    public void ProcessDisanceCheck()
    {
        // Squared lengths spare a square root, and a target exactly at the limit stays. Both
        // positions are local, so moving the parent does not count as straying.
        if (Vector3.DistanceSquared(_target.Transform.LocalPosition, _originalLocalPos) > _maxDist * _maxDist)
            _target.Transform.LocalPosition = _originalLocalPos;
    }

    /// <summary>
    /// Until this has run the start is the local origin, so an earlier check would measure from
    /// there.
    /// </summary>
    protected override void OnFirstFrame() => _originalLocalPos = _target.Transform.LocalPosition;

    protected override void Act() => ProcessDisanceCheck();
}
