/*
 * Turns the distance moved between two calls of Follow into a speed and eases the shared float
 * towards it.
 */
namespace Corvane.Game.Presentation;

/// <summary>Writes a transform's smoothed speed, in metres a second.</summary>
public sealed class ProxyFloats_RecordVelocity : ConditionalFollower
{
    [Field]
    private SO_ProxyFloat _writeTo = null!;

    [Field]
    private Transform _target = null!;

    [Field]
    private float _lerpSpeed = 15;

    private Vector3 _prevPos;

    protected override void Follow()
    {
        float speed = Vector3.Distance(_prevPos, _target.Position) / Time.Delta;
        // Has to follow the measurement, or the distance would come out as zero.
        _prevPos = _target.Position;
        _writeTo.Value = Maths.Lerp(_writeTo.Value, speed, Time.Delta * _lerpSpeed);
    }
}
