/*
 * Watches a state's progress and sends a name through the receiver on the animator's object when
 * the threshold is reached. OnEnter finds the receiver and resets the progress marks, and OnUpdate
 * compares against them.
 */
using Corvane.Platform.Animation;

namespace Corvane.Game.Presentation;

/// <summary>Passes a name to the <see cref="GenericEventReceiver"/> beside the animator at one point of a state.</summary>
public sealed class AnimatorState_EventInvoker : StateBehaviour
{
    [Field]
    private SO_ProxyString _eventName = null!;

    [Field]
    private float _treshold;

    private GenericEventReceiver? _genericEventReceiver;
    private string? _loopWarning;
    private bool _callbackSent;
    private int _currentLoop;

    public override void OnEnter(Animator animator, StateProgress progress)
    {
        // Looked up once and then kept; while none is found, each entry looks again and logs an
        // error, and the callback is skipped.
        _genericEventReceiver ??= animator.Object.Get<GenericEventReceiver>();
        if (_genericEventReceiver is null)
            Log.Error($"{Describe(animator)} : does not have a GenericEventReceiver attached");
        (_currentLoop, _callbackSent) = ((int)progress.Passes, false);
    }

    public override void OnUpdate(Animator animator, StateProgress progress)
    {
        // The warning is logged on each update of a looping state, but its text is built once.
        if (progress.Loops)
            Log.Warning(
                _loopWarning ??=
                    $"TresholdEventInvoker on a Looped animation needs work, not sure if correct: {Describe(animator)}"
            );
        // Without looping, a threshold of 0.5 is due at the first update at or past 0.5, and then
        // not again until the state is re-entered.
        bool isDue = progress.Loops
            ? (int)progress.Passes != _currentLoop && progress.Passes - _currentLoop >= _treshold
            : !_callbackSent && progress.Passes >= _treshold;
        if (!isDue)
            return;
        (_currentLoop, _callbackSent) = ((int)progress.Passes, true);
        _genericEventReceiver?.FireCallback(_eventName.Value);
    }

    private static string Describe(Animator animator) => $"{animator.Name} ({nameof(SceneObject)})";
}
