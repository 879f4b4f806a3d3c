/*
 * Stores the step in the shared analytics event before firing the other event, so that its
 * listeners find the current number there.
 */
namespace Corvane.Game.Quests;

/// <summary>A tutorial that reports its steps to analytics.</summary>
public abstract class TutorialReporter : Component
{
    protected const int StartCode = -1;
    protected const int EndCode = -2;

    [Field]
    private SO_ProxyEvent? AnalyticEventOnEachStep;

    [Field]
    private SO_ProxyAnalyticEvent? _tutorialAnalytic;

    protected void Report(int step)
    {
        _tutorialAnalytic?.tutorialStep = step;
        AnalyticEventOnEachStep?.FireEvent();
    }
}
