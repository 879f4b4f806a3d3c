/*
 * Follow, run by the base class when its conditions allow, works out a step from the gap between
 * the two floats and adds it to the current one.
 */
namespace Corvane.Game.Presentation;

/// <summary>Eases one float towards another, or lets it swing about it.</summary>
public sealed class ProxyFloats_LerpToDesired : ConditionalFollower
{
    [Field]
    private Transition _transition;

    [Field]
    private SO_ProxyFloat _currentFLoat = null!;

    [Field]
    private SO_ProxyFloat _desiredFloat = null!;

    [Field]
    private float _transitionSpeed = 1;

    [Field]
    private float _maxSpeed = 1;

    // A step a frame, not a second.
    private float _currentVector;

    public enum Transition
    {
        Lerp,
        Bounce,
    }

    protected override void Follow()
    {
        float gap = _desiredFloat.Value - _currentFLoat.Value;
        float step = Time.Delta * _transitionSpeed;
        // Lerp takes a share of the gap: a gap of 8 at a step of 0.25 moves 2. Bounce eases the
        // previous step towards the gap instead, so it can still be moving when the gap closes,
        // and overshoots.
        _currentVector =
            _transition == Transition.Lerp
                ? Maths.Lerp(0, gap, step)
                : MathF.Min(Maths.Lerp(_currentVector, gap, step), _maxSpeed);
        _currentFLoat.Value += _currentVector;
    }
}
