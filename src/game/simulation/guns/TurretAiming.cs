/*
 * Picks a target afresh each frame, starts or stops the muzzle emitters to match, and turns one
 * pivot for yaw and one for pitch. FindTarget takes the first candidate in set order that Covers
 * accepts, not the nearest, so the target changes when an earlier one comes into reach. Where
 * TryAim declines to turn a pivot, SwingBack eases it to the rotation stored on creation. Firing
 * depends on having a target, not on the pivots having reached it.
 */
using Corvane.Platform.Particles;

namespace Corvane.Game.Simulation;

/// <summary>Swings a turret towards the first target within its range and arcs, and fires while it has one.</summary>
public sealed class TurretAiming : Component
{
    private const float PitchRateFactor = 5;

    /// <summary>The yaw pivot.</summary>
    [Field]
    private Transform _transformX = null!;

    /// <summary>The pitch pivot.</summary>
    [Field]
    private Transform _transformY = null!;

    [Field]
    private GameObjectSet_SO? _allTargets;

    /// <summary>The whole horizontal arc, in degrees.</summary>
    [Field]
    private float _arcX = 45;

    [Field]
    private float _arcY = 45;

    [Field]
    private float _distanceRadius = 10;

    [Field]
    private SO_ProxyBool? _proxyPermission;

    [Field]
    private float _rotationSpeed = 30;

    [Field]
    private Vector3 _worldOffset;

    [Field]
    private ParticleEmitter[] _shootingPS = [];

    private Quaternion _originalRotationX;
    private Quaternion _originalRotationY;

    public Transform? Target { get; private set; }

    private float DegreesThisFrame => _rotationSpeed * Time.Delta;

    protected override void OnCreate() =>
        (_originalRotationX, _originalRotationY) = (_transformX.LocalRotation, _transformY.LocalRotation);

    protected override void OnFrame()
    {
        Target = FindTarget();
        SetFiring(Target is not null);
        if (!TryAim(_transformX, Transform.Up, _arcX, mask: Vector3.UnitY, DegreesThisFrame))
            SwingBack(_transformX, _originalRotationX);
        if (!TryAim(_transformY, Transform.Right, _arcY, mask: Vector3.UnitX, DegreesThisFrame * PitchRateFactor))
            SwingBack(_transformY, _originalRotationY);
    }

    private static float Angle(Vector3 from, Vector3 to)
    {
        (from, to) = (from.Direction(), to.Direction());
        // Rounding can push the dot product of two unit vectors just past 1, where Acos gives NaN,
        // hence the clamp. A zero vector has no direction and counts as angle 0.
        return from == Vector3.Zero || to == Vector3.Zero
            ? 0
            : float.RadiansToDegrees(MathF.Acos(Math.Clamp(Vector3.Dot(from, to), -1, 1)));
    }

    private Transform? FindTarget()
    {
        if (_allTargets is null || _proxyPermission is { Value: false })
            return null;
        // Subtracting the offset here amounts to adding it to the candidate, so range and arcs are
        // tested against the same shifted point that TryAim aims at.
        var origin = Transform.Position - _worldOffset;
        foreach (var candidate in _allTargets.SetItems)
            if (candidate.IsActiveInHierarchy && Covers(candidate.Transform.Position - origin))
                return candidate.Transform;
        return null;
    }

    /// <summary>
    /// Each arc is a whole width centred on forward: 45 lets a target lie up to 22.5 degrees to
    /// either side.
    /// </summary>
    private bool Covers(Vector3 direction) =>
        direction.Length() <= _distanceRadius
        && AngleAbout(Transform.Up, direction) <= _arcX / 2
        && AngleAbout(Transform.Right, direction) <= _arcY / 2;

    /// <summary>
    /// Removes the part of the direction that runs along the axis, so that yaw is judged regardless
    /// of height, and pitch regardless of sideways offset.
    /// </summary>
    private float AngleAbout(Vector3 axis, Vector3 direction) =>
        Angle(Transform.Forward, direction - axis * Vector3.Dot(direction, axis));

    private void SetFiring(bool firing)
    {
        foreach (var muzzle in _shootingPS)
            if (firing && !muzzle.IsPlaying)
                muzzle.Play();
            else if (!firing && muzzle.IsPlaying)
                muzzle.Stop();
    }

    /// <summary>Turns a pivot towards the target about the one axis of the mask, if the target is within the arc.</summary>
    private bool TryAim(Transform pivot, Vector3 axis, float arc, Vector3 mask, float degrees)
    {
        if (Target is null)
            return false;
        var aim = Target.Position + _worldOffset;
        // Measured from where the pivot points now, so that a turret facing any way can pitch.
        if (Angle(aim - Transform.Position, pivot.Forward) > arc / 2)
            return false;
        pivot.Rotation = Rotations.TurnTowards(pivot.Rotation, Rotations.Facing(aim - pivot.Position, axis), degrees);
        // Facing the target can turn the pivot about other axes too; the mask zeroes those local
        // angles, which leaves yaw to one pivot and pitch to the other.
        pivot.LocalEuler *= mask;
        return true;
    }

    /// <summary>
    /// Both pivots return at the plain rate, so pitch swings back at a fifth of the speed at which
    /// it aims.
    /// </summary>
    private void SwingBack(Transform pivot, Quaternion rest) =>
        pivot.LocalRotation = Rotations.TurnTowards(pivot.LocalRotation, rest, DegreesThisFrame);
}
