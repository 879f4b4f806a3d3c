namespace Corvane.Game.Presentation;

/// <summary>Turns named clip events into shared events, fired where this object stands.</summary>
public sealed class AnimationEvent_ToProxyEvent : Component
{
    public sealed class AnimEvent
    {
        public string Name = null!;
        public SO_ProxyEvent PrxEvent = null!;
    }

    [Field]
    private AnimEvent[] _animEventPairs = [];

    public void SendProxyEvent(string info)
    {
        foreach (var pair in _animEventPairs)
            if (pair.Name == info)
                pair.PrxEvent.FireEventWithPos(Transform.Position);
    }
}
