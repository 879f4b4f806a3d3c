using Corvane.Platform.Animation;

namespace Corvane.Game.Presentation;

/// <summary>Fires an event at set points of a state's playback, once in each pass.</summary>
public sealed class AnimatorState_ProxyEvent_Invoker : StateBehaviour
{
    [Field]
    private SO_ProxyEvent? _proxyEvent;

    [Field]
    private float[] _treshold = [];

    private bool[]? _callbackSent;
    private int _currentLoop;

    public override void OnEnter(Animator animator, StateProgress progress) => BeginPass(progress);

    public override void OnUpdate(Animator animator, StateProgress progress)
    {
        if (progress.Loops && (int)progress.Passes != _currentLoop)
        {
            // A threshold in the last frame of a pass would otherwise be stepped over.
            FireUpTo(1);
            BeginPass(progress);
        }
        FireUpTo(progress.Loops ? progress.Passes - _currentLoop : progress.Passes);
    }

    private void BeginPass(StateProgress progress)
    {
        _currentLoop = (int)progress.Passes;
        Array.Clear(_callbackSent ??= new bool[_treshold.Length]);
    }

    private void FireUpTo(float position)
    {
        for (int i = 0; i < _treshold.Length; i++)
        {
            if (position < _treshold[i] || _callbackSent![i])
                continue;
            _callbackSent[i] = true;
            _proxyEvent?.FireEvent();
        }
    }
}
