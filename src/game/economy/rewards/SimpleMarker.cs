/*
 * Counts down after a click, then draws a reward by weight and stays finished until a condition
 * makes it ready again. OnFrame drives it all: CountDown either calls the collection off or hands
 * over to Finish, which fires the events and draws through the config. The state lives only in
 * memory.
 */
namespace Corvane.Game.Economy;

public enum SimpleMarkerState
{
    Ready,
    Collecting,
    Finished,
}

/// <summary>A marker that draws one reward by chance, and is ready again when its condition says so.</summary>
public sealed class SimpleMarker : RewardMarker
{
    [Field]
    private SceneObject[] _finishedGOs = [];

    [Field]
    private float _defaultCollectionTime = 15;

    [Field]
    private SO_ProxyBool_Product? _resetToReady;

    [Field]
    private SO_ProxyBool? _isInProgress;

    [Field]
    private SO_ProxyEvent? _onFinished;

    [Field]
    private SO_SimpleMarker_Config? _config;

    private float _collectingTimer;

    public SimpleMarkerState MarkerState { get; private set; }

    /// <summary>
    /// A config time of 0 or less falls back to the default, as does a missing config.
    /// </summary>
    private float CollectingTime =>
        _config is { CollectingTime: > 0 } ? _config.CollectingTime : _defaultCollectionTime;

    public override void Collect()
    {
        if (MarkerState != SimpleMarkerState.Ready)
            return;
        _collectingTimer = CollectingTime;
        SetMarkerState(SimpleMarkerState.Collecting);
        FireFromHere(_config?.OnStartCollecting);
    }

    public void SetMarkerState(SimpleMarkerState newState)
    {
        MarkerState = newState;
        ShowState(newState == SimpleMarkerState.Ready, newState == SimpleMarkerState.Collecting);
        Show(_finishedGOs, newState == SimpleMarkerState.Finished);
    }

    protected override void OnFrame()
    {
        // A ready marker sets its state anew each frame, which keeps its objects in step. A
        // finished one stays so until _resetToReady is true, and for good if there is none.
        if (MarkerState == SimpleMarkerState.Collecting)
            CountDown();
        else if (MarkerState == SimpleMarkerState.Ready || _resetToReady is { Value: true })
            SetMarkerState(SimpleMarkerState.Ready);
        _isInProgress?.Value = MarkerState == SimpleMarkerState.Collecting;
    }

    private void CountDown()
    {
        _collectingTimer -= Time.Delta;
        // Checked before the time, so a collection called off in its last frame pays nothing. The
        // full timer puts the slider back to full.
        if (_config?.OnResetCollecting is { Value: false })
        {
            _collectingTimer = CollectingTime;
            SetMarkerState(SimpleMarkerState.Ready);
        }
        else if (_collectingTimer <= 0)
            Finish();
        ShowCountdown(_collectingTimer, CollectingTime);
    }

    private void Finish()
    {
        if (_config is not null)
        {
            FireFromHere(_config.OnCollected);
            DrawReward(_config);
            FireFromHere(_config.OnCollectedAnalytic);
        }
        // The state changes after the reward events, so a Collect that one of them sets off is
        // still refused.
        SetMarkerState(SimpleMarkerState.Finished);
        FireFromHere(_onFinished);
    }

    private void DrawReward(SO_SimpleMarker_Config config)
    {
        // With no rewards listed, not even the events for drawing nothing are fired.
        if (config.RandomRewards.Length == 0)
            return;
        // With weights of 1 for nothing and 2 and 1 for two rewards, a roll of 2.5 out of 4 leaves
        // 1.5 after nothing, which falls to the first reward.
        if (config.Draw(Chance) is not { } reward)
            FireFromHere(config.OnNothingEvents);
        else if (reward.rewardEvent is not null)
        {
            reward.rewardEvent.FireEventWithValue(reward.value);
            FireFromHere(reward.onCollected);
        }
    }
}
