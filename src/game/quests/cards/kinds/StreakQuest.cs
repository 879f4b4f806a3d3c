/*
 * Drives a streak by the server's calendar date. Update turns a New card Ready when the date is
 * one day past the last claim, or Closed when it is further. A claim raises the level and returns
 * the card to New, while the restore and reset buttons lead out of Closed. OnStateChanged derives
 * the texts and the reward floats from Level and State.
 */
using static Corvane.Game.Quests.AchievementElementAdvanced;

namespace Corvane.Game.Quests;

/// <summary>Gains a level on each day in a row, and keeps that level's reward in force until a day is missed.</summary>
internal sealed class StreakQuest(AchievementElementAdvanced card) : DatedQuest(card)
{
    private static readonly Color BrokenColor = new(1, 0, 0);
    private static readonly Color RunningColor = new(0, 1, 0);

    private bool _isEnded;

    public int Level { get; private set; }

    private bool IsBroken => State == AchievementState.Closed;
    private string LevelKey => Key("_achievementLevel");
    private string EndedKey => Key("_isEndedUpgradingAchivement");

    public override void Start()
    {
        _isEnded = CustomSaving.GetBool(EndedKey);
        Level = Math.Clamp(CustomSaving.GetInt(LevelKey), 0, Card._maxLevelAchievement);
        LoadAchievementState();
        // A streak stored as finished returns before Bind, so this start subscribes it to no
        // update, click or save.
        if (_isEnded)
            return;
        LoadTimeClaimedAchivement();
        if (WasNeverClaimed)
            ResumeAt(0);
        var bound = Bind(Card._upgradeButton);
        bound.Subscribe(Card._restoreButton?.Clicked, SetRestoreUpgrading);
        bound.Subscribe(Card._resetButton?.Clicked, SetResetUpgrading);
    }

    public void MoveToLevel(int level)
    {
        Level = Math.Clamp(level, 0, Card._maxLevelAchievement);
        OnStateChanged();
    }

    public override void OnStateChanged()
    {
        // Needs an entry for level 0 as well: with a maximum of 7, Level runs from 0 to 7 and the
        // list must hold 8 rewards.
        var rewards = Card._passiveRewardsForUpgradingQuest;
        Card._levelText?.Text = $"Level: {Level} / {Card._maxLevelAchievement}";
        Card._rewardText?.Text = rewards[Level].SpacedCaption;
        Card._rewardText?.Color = IsBroken ? BrokenColor : RunningColor;
        Card._activityVisual?.SetActive(!IsBroken);
        foreach (var (index, reward) in rewards.Index())
            reward.ProxyFloatForReward?.Value = index == Level && !IsBroken ? reward.Amount : 0;
    }

    protected override bool CanBeIn(AchievementState state) =>
        state is AchievementState.New or AchievementState.Ready or AchievementState.Closed;

    protected override void Update()
    {
        if (_isEnded)
            return;
        if (Card._debug)
            Log.Info(
                $"Updating UpgradingQuest: ServerTime={Card.ServerTime}, ClaimedTime={TimeClaimed}, "
                    + $"DayDiff={DaysSinceClaim}, CurrentState={State}"
            );
        if (State != AchievementState.New || DaysSinceClaim < 1)
            return;
        // Dates count, not hours: claimed at 23:50, the card is Ready at 00:10 the next day.
        State = DaysSinceClaim == 1 ? AchievementState.Ready : AchievementState.Closed;
        Trace(IsBroken ? "Setting to Closed: More than one day passed" : "Setting to Ready: One day passed");
    }

    protected override void Claim()
    {
        StampClaim();
        Level = Math.Min(Level + 1, Card._maxLevelAchievement);
        State = AchievementState.New;
        // Once this is true, Update returns at once, so missed days can no longer close the
        // streak.
        _isEnded = Level == Card._maxLevelAchievement;
    }

    protected override void Save()
    {
        base.Save();
        CustomSaving.SaveInt(LevelKey, Level);
        CustomSaving.SaveBool(EndedKey, _isEnded);
    }

    private void SetRestoreUpgrading()
    {
        if (IsBroken)
            ResumeAt(Level);
    }

    private void SetResetUpgrading()
    {
        if (IsBroken)
            ResumeAt(0);
    }

    /// <summary>
    /// Ready rather than New, because the old claim date would let the next update close a New card
    /// again. Level is assigned before State, as tuple parts are assigned from left to right.
    /// </summary>
    private void ResumeAt(int level) => (Level, State) = (level, AchievementState.Ready);
}
