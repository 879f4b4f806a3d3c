/*
 * Moves the camera each frame part of the way to the field of view that the zoom maps to. The
 * wheel and the trigger events don't touch the camera: they write the shared zoom value, which the
 * next pass reads. While its bool holds, a conditional group replaces the ranges and can bring its
 * own zoom value.
 */
using Corvane.Platform.Input;
using Corvane.Platform.Rendering;

namespace Corvane.Game.Presentation;

/// <summary>Eases a camera's field of view towards what the zoom value, from 0 to 1, asks for.</summary>
public sealed class CameraFOVController : Component
{
    private const float NoticeableZoom = 0.33f;
    private const float SlowRate = 0.5f;

    [Field]
    private SO_ProxyFloat? _fovValue;

    [Field]
    private bool _useScrollWheel = true;

    /// <summary>How much one notch of the wheel counts for.</summary>
    [Field]
    private float _wheelScale = 1;

    [Field]
    private ZoomEventTrigger[] _triggerPair = [];

    [Field]
    private SO_ProxyEvent? _zoomStarted;

    [Field]
    private Vector2 _fovRange;

    [Field]
    private float _zeroRange = 60;

    [Field]
    private float _lerpSpeed = 5;

    [Field]
    private BoolGroup[] _conditionalRanges = [];

    private Camera? _cam;
    /// <summary>
    /// A zoom from 0 to 1, not an angle: the one at the last zoom event, or the one at the start.
    /// </summary>
    private float _prevFOV;

    protected override void OnCreate()
    {
        _cam = Object.Get<Camera>();
        WhileAlive.Subscribe(_triggerPair.Select(pair => pair.TriggerEvent), OnZoomTrigger);
    }

    protected override void OnFirstFrame()
    {
        if (_cam is null)
            Log.Error("No Camera component found on this GameObject.");
        else if (_fovValue is null)
            Log.Error("SO_ProxyFloat reference not set.");
        else
            _prevFOV = _fovValue.Value;
    }

    protected override void OnFrame()
    {
        if (_cam is null || _fovValue is null)
            return;
        // The last matching group wins, so later entries override earlier ones. With Invert off
        // the bool must be true, with Invert on it must be false.
        var group = Array.FindLast(_conditionalRanges, static group => group.PrxTarget.Value != group.Invert);
        // Read before the wheel is, so a notch reaches the camera one frame later.
        float zoom = (group?.LerpValue ?? _fovValue).Value;
        if (_useScrollWheel)
            ReadWheel(_fovValue);

        // Near zero both ends of the range are the same angle, so the zoom drops out of the sum.
        var range = zoom < 0.01f ? new Vector2(group?.FovAtZero ?? _zeroRange) : group?.FovRange ?? _fovRange;
        ApplyFOV(_cam, range, zoom, zoom < 0.05f ? SlowRate : _lerpSpeed);
    }

    private void OnZoomTrigger(SO_ProxyEvent fired)
    {
        foreach (var pair in _triggerPair)
            if (pair.TriggerEvent == fired)
                _fovValue?.Value = Maths.Clamp01(pair.TargetValue);
    }

    private void ReadWheel(SO_ProxyFloat zoom)
    {
        zoom.Value = Maths.Clamp01(zoom.Value - Host.Get<InputState>().Wheel * _wheelScale * Time.Delta);
        // Measured from the last event and not from the last frame, so small notches add up: from
        // 0.2 the event fires once the zoom passes 0.53.
        if (MathF.Abs(zoom.Value - _prevFOV) <= NoticeableZoom)
            return;
        _prevFOV = zoom.Value;
        _zoomStarted?.FireEvent();
    }

    /// <summary>
    /// Covers a share of the remaining gap: at speed 5 a frame of 0.02 seconds covers a tenth, so
    /// from 60 towards 40 the first step gives 58.
    /// </summary>
    private void ApplyFOV(Camera camera, Vector2 range, float lerpValue, float lerpSpeed) =>
        camera.FieldOfView = Maths.Lerp(
            camera.FieldOfView,
            Maths.Lerp(range.X, range.Y, lerpValue),
            Time.Delta * lerpSpeed
        );

    public sealed class ZoomEventTrigger
    {
        public SO_ProxyEvent TriggerEvent = null!;
        public float TargetValue;
    }

    public sealed class BoolGroup
    {
        public SO_ProxyBool PrxTarget = null!;
        public bool Invert;
        public Vector2 FovRange;
        public float FovAtZero;
        public SO_ProxyFloat? LerpValue;
    }
}
