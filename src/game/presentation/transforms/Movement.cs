namespace Corvane.Game.Presentation;

/// <summary>Moves its object through the world at a steady velocity.</summary>
public sealed class Movement : Component
{
    [Field]
    private Vector3 movementVector;

    protected override void OnFrame() => Transform.Position += movementVector * Time.Delta;
}
