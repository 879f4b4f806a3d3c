namespace Corvane.Game.Presentation;

/// <summary>Makes wired calls at a moment of its life or on an event, while its object is active.</summary>
public sealed class MonoStateToSceneEvent : ActiveMomentTrigger
{
    [Field]
    private Callback _onTrigger = Callback.None;

    protected override void Trigger() => _onTrigger.Invoke();
}
