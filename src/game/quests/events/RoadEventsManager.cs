namespace Corvane.Game.Quests;

/// <summary>Raises each road event's bool again, some time and some miles after whoever carried it out has dropped it.</summary>
public sealed class RoadEventsManager : Component
{
    public sealed class RoadEvent
    {
        public string eventName = "";

        /// <summary>Seconds to wait after the bool was dropped.</summary>
        public float frequency;
        public SO_ProxyBool proxyBool = null!;

        /// <summary>Miles to drive from one raise to the next.</summary>
        public float distance;
        public SO_ProxyBool_Product? proxyProduct;
    }

    [Field]
    private RoadEvent[] _roadEvents = [];

    [Field]
    private SO_ProxyFloat? _currentDistance;

    private float[] _lastTriggerDistances = [];

    private float Miles => _currentDistance?.Value ?? 0;

    public void TriggerEvent(int index)
    {
        if (index < 0 || index >= _lastTriggerDistances.Length)
            return;
        try
        {
            _roadEvents[index].proxyBool.Value = true;
            _lastTriggerDistances[index] = Miles;
        }
        catch (Exception failure)
        {
            Log.Error($"Ошибка при активации события {_roadEvents[index].eventName}: {failure.Message}");
        }
    }

    protected override void OnFirstFrame()
    {
        _lastTriggerDistances = Array.ConvertAll(_roadEvents, _ => Miles);
        WhileAlive.Watch(_currentDistance, FollowDistanceReset);
        for (int i = 0; i < _roadEvents.Length; i++)
            _ = EventDisplayCycleAsync(i);
    }

    // Each ride counts its miles from 0; without this it would meet nothing until it had outdone the ride before.
    private void FollowDistanceReset()
    {
        foreach (ref float last in _lastTriggerDistances.AsSpan())
            last = MathF.Min(last, Miles);
    }

    private async Routine EventDisplayCycleAsync(int index)
    {
        var roadEvent = _roadEvents[index];
        try
        {
            while (Object.IsActiveInHierarchy)
            {
                if (roadEvent.proxyBool.Value)
                    await WhileAlive.Until(() => !roadEvent.proxyBool.Value);
                else
                    await TriggerWhenDue(roadEvent, index);
                await WhileAlive.NextFrame();
            }
        }
        catch (Exception failure)
        {
            Log.Error($"Ошибка в цикле события {roadEvent.eventName}: {failure.Message}");
        }
    }

    private async Routine TriggerWhenDue(RoadEvent roadEvent, int index)
    {
        await WhileAlive.Delay(roadEvent.frequency);
        if (_currentDistance is not null && roadEvent.distance > 0)
            await WhileAlive.Until(() => Miles - _lastTriggerDistances[index] >= roadEvent.distance);
        if (Object.IsActiveInHierarchy && roadEvent.proxyProduct is not { Value: false })
            TriggerEvent(index);
    }
}
