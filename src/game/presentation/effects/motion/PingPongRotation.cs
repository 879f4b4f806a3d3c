/*
 * Keeps one added angle per axis, moves it by a speed on each frame and turns it round at a limit.
 * TotalWeight scales both the step and the limit with the ride. OnEnable starts a delay during
 * which the angles are held at zero; OnFirstFrame draws the first speeds, and AdjustRotation draws
 * a new one at each turn.
 */
namespace Corvane.Game.Presentation;

/// <summary>Sways its object to and fro on each axis, the wider the faster the ride. Its speeds are degrees a frame.</summary>
public sealed class PingPongRotation : Component
{
    public struct OverrideRange
    {
        public SO_ProxyBool? Condition;
        public float MaxSpeed;
        public float SpeedScale;
    }

    private static readonly Vector2 DefaultSpeeds = new(0.5f, 1.5f);

    [Field]
    private Vector2 rotationSpeedRangeX = DefaultSpeeds;

    [Field]
    private Vector2 rotationSpeedRangeY = DefaultSpeeds;

    [Field]
    private Vector2 rotationSpeedRangeZ = DefaultSpeeds;

    [Field]
    private float maxRotationX = 45;

    [Field]
    private float maxRotationY = 45;

    [Field]
    private float maxRotationZ = 45;

    [Field]
    private float updateDelay = 1;

    [Field]
    private SO_ProxyFloat? _speedMPH;

    [Field]
    private float _maxMPH_Speed = 100;

    [Field]
    private float _scaleWeight = 1;

    [Field]
    private OverrideRange _override;

    private Vector3 _speed;
    /// <summary>
    /// Each element is 1 or -1, the way in which that axis is swaying.
    /// </summary>
    private Vector3 _direction = Vector3.One;
    private Vector3 _addedRotation;
    private float _currentDelay;

    /// <summary>
    /// Without a speed proxy the sway has full weight. An override whose condition holds replaces
    /// both the scale and the top speed. At 50 of 100, with _scaleWeight at 1, the weight is 0.5.
    /// </summary>
    private float TotalWeight =>
        _speedMPH is null ? 1
        : _override.Condition is { Value: true }
            ? _override.SpeedScale * Maths.InverseLerp(0, _override.MaxSpeed, _speedMPH.Value)
        : _scaleWeight * Maths.InverseLerp(0, _maxMPH_Speed, _speedMPH.Value);

    public void ResetSpeeds() =>
        _speed = new(
            Chance.Range(rotationSpeedRangeX),
            Chance.Range(rotationSpeedRangeY),
            Chance.Range(rotationSpeedRangeZ)
        );

    protected override void OnEnable() => _currentDelay = updateDelay;

    protected override void OnFirstFrame() => ResetSpeeds();

    protected override void OnFrame()
    {
        if (_currentDelay > 0)
        {
            _currentDelay -= Time.Delta;
            _addedRotation = Vector3.Zero;
        }
        else if (Time.Delta > 0)
        {
            // These steps are not scaled by time, so without the test above the sway would go on
            // while time stands still.
            AdjustRotation(0, rotationSpeedRangeX, maxRotationX);
            AdjustRotation(1, rotationSpeedRangeY, maxRotationY);
            AdjustRotation(2, rotationSpeedRangeZ, maxRotationZ);
        }
        // Replaces the local rotation instead of adding to it, so one set elsewhere is lost.
        Transform.LocalEuler = _addedRotation;
    }

    private void AdjustRotation(int axis, Vector2 speedRange, float maximum)
    {
        float weight = TotalWeight;
        // Abs keeps the bounds of the clamp in order when the weight is negative. With a weight of
        // 0.5, a maximum of 45 and a speed of 1, the angle moves 0.5 a frame between -22.5 and
        // 22.5.
        float limit = MathF.Abs(weight * maximum);
        _addedRotation[axis] = Math.Clamp(
            _addedRotation[axis] + weight * _speed[axis] * _direction[axis],
            -limit,
            limit
        );
        if (MathF.Abs(_addedRotation[axis]) >= limit)
            (_direction[axis], _speed[axis]) = (-_direction[axis], Chance.Range(speedRange));
    }
}
