/*
 * Holds a pose that can be written to a transform at once or approached in steps.
 */
namespace Corvane.Game.Presentation;

/// <summary>A local pose; the rotation is in degrees.</summary>
public sealed class TransState
{
    public Vector3 SetPosition;
    public Vector3 SetRotation;
    public Vector3 SetScale = Vector3.One;

    public void ApplyTo(Transform target) =>
        (target.LocalPosition, target.LocalEuler, target.LocalScale) = (SetPosition, SetRotation, SetScale);

    /// <summary>
    /// Closes a fraction of the gap that is left, so with a step of 0.5 a distance of 8 becomes 4,
    /// then 2.
    /// </summary>
    public void Ease(Transform target, float step)
    {
        target.LocalPosition = Maths.Lerp(target.LocalPosition, SetPosition, step);
        target.LocalEuler = Maths.Lerp(target.LocalEuler, SetRotation, step);
        target.LocalScale = Maths.Lerp(target.LocalScale, SetScale, step);
    }
}
