using Corvane.Platform.Animation;

namespace Corvane.Game.Presentation;

/// <summary>Keeps an object shrunk for a random while after each enabling, then shows it and plays its clip.</summary>
public sealed class PlayAnimationOnEnable : Component
{
    [Field]
    private ClipPlayer _animationComponent = null!;

    [Field]
    private Vector2 _delayRange = new(0, 2);

    [Field]
    private Vector3 _awakeScale;

    [Field]
    private Vector3 _animationStartScale = Vector3.One;

    private Countdown _randomDelay;

    protected override void OnEnable()
    {
        _animationComponent.Transform.LocalScale = _awakeScale;
        _randomDelay.Start(Chance.Range(_delayRange));
    }

    protected override void OnFrame()
    {
        if (!_randomDelay.Step(Time.Delta))
            return;
        _animationComponent.Transform.LocalScale = _animationStartScale;
        _animationComponent.Play();
    }
}
