using Corvane.Game.Simulation;

namespace Corvane.Game.Presentation;

/// <summary>Switches its object off a moment after an activity point has gone off.</summary>
public sealed class ActivityTrackerSync : Component
{
    [Field]
    private MonoCallbacksActive? _tracker;

    protected override void OnEnable()
    {
        _tracker ??= Object.GetBelow<MonoCallbacksActive>();
        if (_tracker is null)
            Log.Warning("[ActivityTrackerSync] MonoCallbacksActive not found.");
        WhileEnabled.Subscribe(_tracker?.OnDisabled, FollowSoon);
    }

    private void FollowSoon(SceneObject point)
    {
        if (Object.IsActiveInHierarchy)
            WhileAlive.After(0.1f, FollowNow);
    }

    private void FollowNow()
    {
        // Hidden meanwhile, it must come back as it was.
        if (Object.IsActiveInHierarchy)
            Object.SetActive(false);
    }
}
