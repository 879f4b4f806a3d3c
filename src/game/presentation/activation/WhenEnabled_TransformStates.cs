namespace Corvane.Game.Presentation;

/// <summary>Puts a transform back to a pose each time it is enabled.</summary>
public sealed class WhenEnabled_TransformStates : Component
{
    [Field]
    private Transform _target = null!;

    [Field]
    private TransState _transState = new();

    protected override void OnEnable() => _transState.ApplyTo(_target);
}
