using Corvane.Platform.Ui;

namespace Corvane.Game.Presentation;

/// <summary>Plays interface particles at the place on the screen where an event was fired.</summary>
public sealed class ProxyEvents_UIParticleEffect : Component
{
    [Field]
    private SO_ProxyEvent _eventProxy = null!;

    [Field]
    private PlayAction[] _triggerActions = [];

    protected override void OnCreate() => WhileAlive.Subscribe(_eventProxy, OnEventTrigger);

    private void OnEventTrigger()
    {
        foreach (var action in _triggerActions)
        {
            action.Target.Transform.Position = _eventProxy.GetLatestPos();
            action.Target.Play();
        }
    }

    public sealed class PlayAction
    {
        public UiParticles Target = null!;
    }
}
