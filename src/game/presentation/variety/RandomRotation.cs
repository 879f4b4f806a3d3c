namespace Corvane.Game.Presentation;

/// <summary>Turns its object to any angle about an axis, once.</summary>
public sealed class RandomRotation : Component
{
    [Field]
    private Vector3 _rotationAxis = Vector3.UnitY;

    protected override void OnCreate() => Transform.Rotation = Rotations.Around(_rotationAxis, Chance.Range(0f, 360));
}
