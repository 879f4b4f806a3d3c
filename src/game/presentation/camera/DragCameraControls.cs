/*
 * Unless input is disabled, each frame first turns the rig towards a requested angle or lets it
 * coast, then reads two touches as a pinch and a focus shift, and last handles the drag. A pinch,
 * and a short rest after it, keep the drag out. The pinch only writes the shared zoom value, while
 * the shift moves a focus target and turns the main camera to it. The turning itself is in
 * Turntable, which measures from an anchor, so the anchor has to be moved before a new drag
 * counts.
 */
using Corvane.Game.Simulation;
using Corvane.Platform.Input;
using Corvane.Platform.Rendering;

namespace Corvane.Game.Presentation;

/// <summary>The orbiting camera rig: one finger turns it, a pinch zooms, and two fingers shift what it looks at.</summary>
public sealed class DragCameraControls : Turntable
{
    private const float FastDecay = 0.5f;
    private const float NormalDecay = 0.95f;
    private const float DragStartThreshold = 5;
    private const float LongestDragFrame = 0.05f;
    private const float RestAfterPinch = 0.25f;
    private const float FocusReach = 8;

    [Field]
    private float _minClickTime = 0.2f;

    /// <summary>A frame longer than this is a stall, and turns nothing.</summary>
    [Field]
    private float _stallLength = LongestDragFrame;

    [Field]
    private SO_ProxyFloat _proxyZoom = null!;

    [Field]
    private float _zoomScale = 1;

    [Field]
    private float _lookAroundCooldown = 2;

    [Field]
    private float _quickLookSensetivity = 1;

    [Field]
    private Vector3 _defaultFocusPos;

    [Field]
    private Transform _focusTarget = null!;

    [Field]
    private SO_ProxyGameObject _canvasProxy = null!;

    [Field]
    private SO_ProxyBool_Product? _disableInput;

    [Field]
    private SO_ProxyBool _focusCamActive = null!;

    [Field]
    private SO_ProxyEvent? _resetShiftedFocus;

    [Field]
    private EventRotateAngleStruct[] _eventRotateAngleList = [];

    [Field]
    private SO_ProxyEvent _rotateStarted = null!;

    [Field]
    private SO_ProxyEvent _zoomStarted = null!;

    [Field]
    private SO_ProxyEvent _focusStarted = null!;

    [Field]
    private SO_ProxyBool _shiftedFocus = null!;

    private UI_InteractionManager? _interactionManager;
    private bool _isDragging;
    private bool _allowDrag;
    private float _currentInertiaDecay = NormalDecay;
    /// <summary>
    /// Set when a press or a pinch starts, and read to tell how long the press has lasted.
    /// </summary>
    private double _lastGestureTime;
    private double _dragRestUntilTime;

    // Null while no pinch, or no smooth turn, is under way.
    private float? _initialPinchDistance;
    private Quaternion? _targetRotation;
    private double _smoothRotateStartTime;

    private Vector3 _desiredFocusPosition;
    private Vector2 _previousTouchAveragePosition;
    private double _lastLookAroundTime;

    private bool HasInput =>
        Input.IsHeld(PointerButton.Primary) || Input.IsHeld(PointerButton.Secondary) || !Input.Touches.IsEmpty;

    /// <summary>
    /// Only stores the goal and the time; OnFrame does the turning over the following frames.
    /// </summary>
    public void OnCameraResetToAngle(float angle) =>
        (_targetRotation, _smoothRotateStartTime) = (Rotations.Around(Vector3.UnitY, angle), Time.Now);

    public void OnShiftedFocusReset() => _desiredFocusPosition = _defaultFocusPos;

    protected override void OnCreate()
    {
        OnShiftedFocusReset();
        WhileAlive.Subscribe(_resetShiftedFocus, OnShiftedFocusReset);
        // Each pass has its own entry variable, so each handler keeps its own angle.
        foreach (var entry in _eventRotateAngleList)
            WhileAlive.Subscribe(entry.ProxyEvent, () => OnCameraResetToAngle(entry.Angle));
    }

    protected override void OnFirstFrame() =>
        _interactionManager = _canvasProxy.GetValue()?.Get<UI_InteractionManager>();

    protected override void OnFrame()
    {
        if (_disableInput is { Value: true })
            return;

        // A requested turn takes the place of the coasting, which also waits while anything is
        // pressed.
        if (_targetRotation is { } heading)
            SmoothRotateToForward(heading);
        else if (!HasInput)
            HandleAutoRotation(_currentInertiaDecay);

        if (Input.Touches is [var first, var second, ..])
        {
            HandlePinchGesture(first, second);
            HandleTwoFingerQuickLook(first, second);
        }
        // Comes after the pinch, so the frame that starts or ends one is already closed to the
        // drag.
        if (_initialPinchDistance is null && Input.IsHeld(PointerButton.Primary) && Time.Now >= _dragRestUntilTime)
            HandleDragRotation();
    }

    private void SmoothRotateToForward(Quaternion heading)
    {
        Transform.Rotation = Rotations.Slerp(Transform.Rotation, heading, Time.Delta * 3);
        // The dot product is the cosine of half the angle between the two, and its sign can differ
        // for the same rotation, hence the Abs. At this limit about 0.16 degrees are left. Without
        // the snap the easing would only come closer, and the turn would keep the rig from
        // coasting.
        if (MathF.Abs(Quaternion.Dot(Transform.Rotation, heading)) > 0.999999f)
            (Transform.Rotation, _targetRotation) = (heading, null);
    }

    private void HandlePinchGesture(Touch first, Touch second)
    {
        float distance = Vector2.Distance(first.Position, second.Position);
        if (first.Phase == TouchPhase.Ended || second.Phase == TouchPhase.Ended)
            EndPinch();
        else if (_initialPinchDistance is { } before)
            ContinuePinch(before, distance);
        else
            StartPinch(distance);
    }

    private void StartPinch(float distance)
    {
        (_initialPinchDistance, _lastGestureTime) = (distance, Time.Now);
        _zoomStarted.FireEvent();
    }

    private void ContinuePinch(float before, float distance)
    {
        // The change counts as a share of the screen's width: spreading the fingers by 100 pixels
        // on a screen 1000 wide lowers the zoom by 0.1 at a scale of 1.
        _proxyZoom.Value -= (distance - before) / Screen.X * _zoomScale;
        _proxyZoom.ChangeUnsettable(true);
        // Moves on with every step, despite its name, so that the next one counts only what
        // changed since.
        _initialPinchDistance = distance;
    }

    private void EndPinch()
    {
        (_initialPinchDistance, _dragRestUntilTime) = (null, Time.Now + RestAfterPinch);
        // What the pointer moved during the pinch must not count as a drag.
        MoveAnchor();
    }

    private void HandleTwoFingerQuickLook(Touch first, Touch second)
    {
        var middle = (first.Position + second.Position) / 2;
        var step = middle - _previousTouchAveragePosition;
        // Stored before the checks, so that a skipped frame doesn't leave an old point behind,
        // from which the next step would jump.
        _previousTouchAveragePosition = middle;
        if (!IsSettled(first) || !IsSettled(second) || !_focusCamActive.Value)
            return;
        _focusStarted.FireEvent();
        // Negated, so the focus moves against the fingers.
        ProcessQuickLook(-step);

        static bool IsSettled(Touch touch) => touch.Phase is TouchPhase.Moved or TouchPhase.Still;
    }

    private void ProcessQuickLook(Vector2 step)
    {
        // After a rest the look starts from home again.
        bool rested = Time.Now - _lastLookAroundTime >= _lookAroundCooldown;
        // Only a real step renews the time, so fingers that lie still run into the cooldown as
        // well. The rest was judged before this, so the first step after it is spent on going
        // home, and the ones after that shift the focus.
        if (step != Vector2.Zero)
            _lastLookAroundTime = Time.Now;
        // A swipe across the whole screen shifts the focus by the sensitivity, in units.
        var shifted = _desiredFocusPosition.AsVector2() + step / Screen * _quickLookSensetivity;
        // X and Y stay within the reach on either side of zero, and Z is left alone.
        _desiredFocusPosition = rested
            ? _defaultFocusPos
            : new(Vector2.Clamp(shifted, new(-FocusReach), new(FocusReach)), _desiredFocusPosition.Z);

        // A frame of 0.02 seconds covers 0.06 of the gap during a look, but only 0.01 of it on the
        // way home.
        _focusTarget.LocalPosition = Maths.Lerp(
            _focusTarget.LocalPosition,
            _desiredFocusPosition,
            (rested ? 0.5f : 3) * Time.Delta
        );
        // The limit is a squared distance, so it stands for 0.00001 units and lets rounding pass
        // as home.
        _shiftedFocus.Value = Vector3.DistanceSquared(_desiredFocusPosition, _defaultFocusPos) >= 1e-10f;
        // Has to follow the move above, or the camera would look at where the target was.
        Host.Get<Stage>().MainCamera?.Transform.LookAt(_focusTarget.Position);
    }

    private void HandleDragRotation()
    {
        if (Input.WentDown(PointerButton.Primary))
        {
            // Decided once, as the press begins, so a press that starts on the UI turns nothing
            // even after it leaves it. Without a manager every press counts as a drag.
            _isDragging = _interactionManager?.IsPointerOverUI() != true;
            if (_isDragging)
                StartDragging();
        }
        if (!_isDragging)
            return;
        if (!_allowDrag)
        {
            // A shorter press is a click.
            _allowDrag = Time.Now - _lastGestureTime >= _minClickTime;
            // The anchor follows the pointer until the drag is allowed, so the rig doesn't jump by
            // what was moved before.
            MoveAnchor();
        }
        if (_allowDrag && Time.Delta <= _stallLength)
            RotateWithMouseDrag();
    }

    private void StartDragging()
    {
        Grab();
        (_allowDrag, _lastGestureTime) = (false, Time.Now);
        _rotateStarted.FireEvent();
        // A turn asked for within the last second survives the press; an older one gives way to
        // the drag.
        if (Time.Now - _smoothRotateStartTime > 1)
            _targetRotation = null;
    }

    private void RotateWithMouseDrag()
    {
        bool moved = MathF.Abs(DraggedBy) >= DragStartThreshold;
        // A pointer held nearly still before it is let go leaves a short coast: half the speed is
        // kept over a sixtieth of a second, instead of 0.95 of it.
        _currentInertiaDecay = moved ? NormalDecay : FastDecay;
        // Below the threshold the anchor stays, so a slow drag adds up: two frames of 3 pixels
        // turn by 6.
        if (moved)
            FollowDrag();
    }

    public sealed class EventRotateAngleStruct
    {
        public SO_ProxyEvent ProxyEvent = null!;
        public float Angle;
    }
}
