using Corvane.Game.Simulation;

namespace Corvane.Game.Presentation;

/// <summary>Notes in the log that all of a tracker's points have gone off.</summary>
public sealed class ActivityTrackerPlayEffect : Component
{
    [Field]
    private ChildGO_ActivityTracker activityTracker = null!;

    protected override void OnCreate() =>
        WhileAlive.Subscribe(activityTracker.OnAllPointsOff, () => Log.Info("PlayEffect"));
}
