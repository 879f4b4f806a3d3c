/*
 * Recomputes the facing each frame from the line to the target, without easing.
 */
namespace Corvane.Game.Presentation;

/// <summary>Faces its object at a target, or square across the line to it.</summary>
public sealed class LookAtWithSpecifiedAxis : Component
{
    public enum Axis
    {
        X,
        Y,
        Z,
    }

    [Field]
    private Transform _target = null!;

    [Field]
    private Axis _lookAxis = Axis.Z;

    protected override void OnFrame()
    {
        var toTarget = _target.Position - Transform.Position;
        // The cross product is perpendicular to the line. For X, a target along +Z gives a facing
        // of (-1, 0, 0), sideways to it.
        Transform.Rotation = Rotations.Facing(
            _lookAxis switch
            {
                Axis.X => Vector3.Cross(toTarget, Vector3.UnitY),
                Axis.Y => Vector3.Cross(toTarget, Vector3.UnitZ),
                _ => toTarget,
            }
        );
    }
}
