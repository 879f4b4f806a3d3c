/*
 * Moves a target transform each frame by the shared vehicle speed and, if disableByDistance is
 * set, switches its object off once it is too far along Z. An inactive target is left where it is;
 * the reset event puts it back at the position cached on creation and switches it on again.
 */
namespace Corvane.Game.Simulation;

/// <summary>Slides an object along its forward axis at the vehicle's speed, so that it lies still on the road.</summary>
public sealed class MovementWithWorld : Component
{
    public const float DISTANCE_TO_DISABLE = 175;

    [Field]
    private Transform? _target;

    [Field]
    private bool _doResetPosition;

    [Field]
    private SO_ProxyFloat _speedMPH = null!;

    [Field]
    private bool disableByDistance;

    [Field]
    private SO_ProxyEvent? _resetStateEvent;

    private Vector3 _cachedStartPosition;

    protected override void OnCreate()
    {
        _cachedStartPosition = _target?.Position ?? default;
        WhileAlive.Subscribe(_resetStateEvent, StartOver);
    }

    protected override void OnEnable()
    {
        if (_doResetPosition)
            _target?.Position = _cachedStartPosition;
    }

    protected override void OnFrame()
    {
        if (_target is not { Object.IsActiveInHierarchy: true })
            return;
        // The distance is the world Z coordinate itself, in either direction, not the gap to the
        // vehicle.
        if (disableByDistance && MathF.Abs(_target.Position.Z) > DISTANCE_TO_DISABLE)
            _target.Object.SetActive(false);
        else
            _target.Position += _target.Forward * (_speedMPH.Value * Units.MetresPerSecondPerMph * Time.Delta);
    }

    private void StartOver()
    {
        _target?.Position = _cachedStartPosition;
        _target?.Object.SetActive(true);
    }
}
