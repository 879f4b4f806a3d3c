/*
 * Two kinds of move share one countdown, _leg, and one pair of end points. StartLeg runs from one
 * configured point to the other and can repeat in reverse, while StartMoveToPosition runs once
 * from wherever the element is. _moveToPoint tells OnFrame which kind is under way. Nothing moves
 * until the canvas is found, since the points are fractions of its size.
 */
using Corvane.Platform.Ui;

namespace Corvane.Game.Presentation;

/// <summary>Moves an element to one of two points of its canvas, or to and fro between them.</summary>
public sealed class UI_PrxEvent_PingPongTween : Component
{
    [Field]
    private UiRect _rectTransform = null!;

    /// <summary>In fractions of the canvas, as is the other point.</summary>
    [Field]
    private Vector2 _pointAPercent;

    [Field]
    private Vector2 _pointBPercent;

    [Field]
    private float _duration = 2;

    [Field]
    private bool _isPingPong = true;

    [Field]
    private Curve _animationCurve = Curve.EaseInOut;

    [Field]
    private SO_ProxyBool? _moveToB;

    [Field]
    private SO_ProxyEvent? _startTweenEvent;

    [Field]
    private SO_ProxyEvent? _resetPositionEvent;

    [Field]
    private SO_ProxyEvent? _goToPointAEvent;

    [Field]
    private SO_ProxyEvent? _goToPointBEvent;

    private Canvas? _canvas;
    private Countdown _leg;
    private bool _goingToB;
    private bool _moveToPoint;
    private Vector2 _startPosition;
    private Vector2 _endPosition;

    private Canvas? Canvas => _canvas ??= Object.GetAbove<Canvas>();

    public void StartTween() => StartLeg(toB: true);

    public void ResetPosition() => GoToPointA();

    public void GoToPointA() => StartMoveToPosition(Point(b: false));

    public void GoToPointB() => StartMoveToPosition(Point(b: true));

    /// <summary>
    /// Offsets count from the middle, so (0.5, 0.5) gives zero. On a canvas of 1000 by 800, (0.75,
    /// 0.25) gives (250, -200).
    /// </summary>
    public Vector2 GetPositionFromPercentage(Vector2 percentage) =>
        (percentage - new Vector2(0.5f)) * (Canvas?.Size ?? Vector2.Zero);

    public void StartMoveToPosition(Vector2 target)
    {
        (_startPosition, _endPosition, _moveToPoint) = (_rectTransform.Offset, target, true);
        _leg.Start(_duration);
    }

    protected override void OnFirstFrame()
    {
        // Reading the property fills _canvas, the field that OnFrame tests before it moves
        // anything.
        if (Canvas is null)
        {
            Log.Error($"[UI_PrxEvent_PingPongTween] {Object} lies in no canvas, so it stays where it is");
            return;
        }
        WhileAlive.Subscribe(_startTweenEvent, StartTween);
        WhileAlive.Subscribe(_resetPositionEvent, ResetPosition);
        WhileAlive.Subscribe(_goToPointAEvent, GoToPointA);
        WhileAlive.Subscribe(_goToPointBEvent, GoToPointB);
    }

    protected override void OnFrame()
    {
        if (_canvas is null)
            return;
        // A changed bool interrupts a to-and-fro leg but waits for a single move to end. As
        // _goingToB starts false, a bool that is false at first starts no move.
        if (_moveToB is not null && _moveToB.Value != _goingToB && !(_moveToPoint && _leg.IsRunning))
        {
            _goingToB = _moveToB.Value;
            StartMoveToPosition(Point(_goingToB));
        }
        if (!_leg.IsRunning)
            return;
        bool arrived = _leg.Step(Time.Delta);
        _rectTransform.Offset = Vector2.Lerp(_startPosition, _endPosition, _animationCurve.Evaluate(_leg.Progress));
        if (arrived && _isPingPong && !_moveToPoint)
            StartLeg(!_goingToB);
    }

    private Vector2 Point(bool b) => GetPositionFromPercentage(b ? _pointBPercent : _pointAPercent);

    /// <summary>
    /// The start is the opposite point, not the current offset, so the element jumps there if it is
    /// elsewhere.
    /// </summary>
    private void StartLeg(bool toB)
    {
        (_startPosition, _endPosition, _goingToB, _moveToPoint) = (Point(!toB), Point(toB), toB, false);
        _leg.Start(_duration);
    }
}
