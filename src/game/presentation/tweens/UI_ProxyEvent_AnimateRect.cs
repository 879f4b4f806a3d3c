/*
 * An event starts the countdown, and each frame of the run samples the curves at its progress to
 * place the element.
 */
using Corvane.Platform.Ui;

namespace Corvane.Game.Presentation;

/// <summary>Moves an element along curves each time one of its events fires.</summary>
public sealed class UI_ProxyEvent_AnimateRect : Component
{
    [Field]
    private UiRect _targetRect = null!;

    [Field]
    private Curve? _curveX;

    [Field]
    private Curve? _curveY;

    [Field]
    private Curve? _curveZ;

    /// <summary>The length of a run, in seconds.</summary>
    [Field]
    private float _transitionSpeed = 1;

    [Field]
    private SO_ProxyEvent[] _onEvent = [];

    private Countdown _run;

    protected override void OnCreate() => WhileAlive.Subscribe(_onEvent, () => _run.Start(_transitionSpeed));

    protected override void OnFrame()
    {
        if (!_run.IsRunning)
            return;
        _run.Step(Time.Delta);
        // Curve values replace the coordinates rather than add to them, and an axis without a
        // curve keeps what is read here. With only _curveX set and giving 40, the offset becomes
        // 40 and the old Y, and Z stays.
        var (offset, position) = (_targetRect.Offset, _targetRect.Transform.LocalPosition);
        _targetRect.Transform.LocalPosition = position with { Z = _curveZ?.Evaluate(_run.Progress) ?? position.Z };
        _targetRect.Offset = new(
            _curveX?.Evaluate(_run.Progress) ?? offset.X,
            _curveY?.Evaluate(_run.Progress) ?? offset.Y
        );
    }
}
