namespace Corvane.Game.Presentation;

/// <summary>Gives its object a scale when it is created.</summary>
public sealed class CreateScale : Component
{
    [Field]
    private Vector3 _desiredScale = Vector3.One;

    protected override void OnCreate() => Transform.LocalScale = _desiredScale;
}
