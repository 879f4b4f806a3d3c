using Corvane.Platform.Animation;

namespace Corvane.Game.Presentation;

/// <summary>Fires one event when the state is entered and another when it is left.</summary>
public sealed class AnimatorState_ProxyEvent_Send : StateBehaviour
{
    [Field]
    private SO_ProxyEvent? _sendEventOnEnter;

    [Field]
    private SO_ProxyEvent? _sendEventOnExit;

    public override void OnEnter(Animator animator, StateProgress progress) => _sendEventOnEnter?.FireEvent();

    public override void OnExit(Animator animator) => _sendEventOnExit?.FireEvent();
}
