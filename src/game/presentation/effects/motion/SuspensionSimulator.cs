/*
 * Turns the change of speed since the last frame into a lean from -1 to 1, smooths it, and poses
 * the body between the resting state and one of the extremes. A stagger event replaces the lean
 * with full braking until its time runs out, and that too passes through the smoothing.
 */
using Corvane.Platform.Contacts;

namespace Corvane.Game.Presentation;

/// <summary>Leans a vehicle's body back as it speeds up, and forward as it brakes or is hit.</summary>
public sealed class SuspensionSimulator : Component
{
    public record struct SuspensionState(Vector3 Position, Vector3 Rotation);

    [Field]
    private SuspensionState _restingState;

    [Field]
    private SuspensionState _brakeMaxState;

    [Field]
    private SuspensionState _accelerationMaxState;

    [Field]
    private SO_ProxyFloat _currentSpeed = null!;

    [Field]
    private float _scaleFactor = 0.1f;

    [Field]
    private float _smoothTransitionMod = 1;

    [Field]
    private float _staggerDuration = 0.33f;

    [Field]
    private SO_ProxyEvent[] _staggerEvent = [];

    private float _previousSpeed;
    private float _smoothLeanMod;
    private float _staggerTimeLeft;

    public static SuspensionState BlendStates(SuspensionState a, SuspensionState b, float t) =>
        new(Maths.Lerp(a.Position, b.Position, t), Maths.Lerp(a.Rotation, b.Rotation, t));

    /// <param name="leanMod">From -1, full braking, to 1, full acceleration.</param>
    public void ApplyLeanMod(float leanMod)
    {
        // A lean of -0.5 gives the pose halfway from rest to full braking; 0 gives rest.
        var pose = BlendStates(_restingState, leanMod > 0 ? _accelerationMaxState : _brakeMaxState, MathF.Abs(leanMod));
        // One NaN component makes the squared length NaN. Position and rotation are tested apart,
        // so a bad one keeps its last value while the other still moves.
        if (!float.IsNaN(pose.Position.LengthSquared()))
            Transform.LocalPosition = pose.Position;
        if (!float.IsNaN(pose.Rotation.LengthSquared()))
            Transform.LocalEuler = pose.Rotation;
    }

    protected override void OnCreate() => WhileAlive.Subscribe(_staggerEvent, OnProxyStagger);

    /// <summary>
    /// Otherwise a vehicle that is already moving would seem to leap from 0 to its speed.
    /// </summary>
    protected override void OnFirstFrame() => _previousSpeed = _currentSpeed.Value;

    protected override void OnFrame()
    {
        float gained = _currentSpeed.Value - _previousSpeed;
        // Stored before the early return, so a change of speed while time stands still is not
        // counted later. The return itself keeps the division below from having a zero divisor.
        _previousSpeed = _currentSpeed.Value;
        if (Time.Delta == 0)
            return;

        float lean = Math.Clamp(gained / Time.Delta * _scaleFactor / ContactWorld.Gravity, -1, 1);
        if (_staggerTimeLeft > 0)
            (_staggerTimeLeft, lean) = (_staggerTimeLeft - Time.Delta, -1);
        _smoothLeanMod = Maths.Lerp(_smoothLeanMod, lean, _smoothTransitionMod * Time.Delta);
        ApplyLeanMod(_smoothLeanMod);
    }

    /// <summary>
    /// Another event restarts the time instead of adding to it.
    /// </summary>
    private void OnProxyStagger() => _staggerTimeLeft = _staggerDuration;
}
