namespace Corvane.Game.Presentation;

/// <summary>Scales its object by chance, once or anew each time it is enabled.</summary>
public sealed class RandomScale : Component
{
    [Field]
    private Vector2 _scaleRange;

    [Field]
    private bool _rotateOnEnable;

    protected override void OnCreate() =>
        Transform.LocalScale = (_rotateOnEnable ? Vector3.One : Transform.LocalScale) * Chance.Range(_scaleRange);

    protected override void OnEnable()
    {
        if (_rotateOnEnable)
            Transform.LocalScale = new(Chance.Range(_scaleRange));
    }
}
