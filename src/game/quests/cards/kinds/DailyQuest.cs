using static Corvane.Game.Quests.AchievementElementAdvanced;

namespace Corvane.Game.Quests;

/// <summary>Pays once a day, for reaching the target.</summary>
internal class DailyQuest(AchievementElementAdvanced card) : DatedQuest(card)
{
    private double? _shownAmount;

    public override void Start()
    {
        ShowRewards();
        LoadAchievementState();
        LoadTimeClaimedAchivement();
        if (WasNeverClaimed)
        {
            Log.Info("SetReadyDailyCondition");
            State = AchievementState.New;
        }
        Bind(Card._claimButton);
    }

    protected virtual void ShowRewards() => Card._rewardText?.Text = Card._activeReward.SpacedCaption;

    protected virtual void PayRewards() => Card._activeReward.Pay();

    protected override void Update()
    {
        ShowProgress();
        FollowAmount(reopens: State == AchievementState.Ready);
    }

    protected override void Claim()
    {
        StampClaim();
        State = AchievementState.Claimed;
        PayRewards();
    }

    protected void ShowProgress()
    {
        if (Card._slider is { } bar && State == AchievementState.New)
        {
            bar.Value = Card._targetAmount > 0 ? Amount / Card._targetAmount : 1;
            bar.Object.SetActive(true);
        }
        // A count of miles shows its hundredths, as the bar does; a count of kills reads as whole as before.
        double shown = Counts.RoundDown(Amount, 2);
        if (_shownAmount == shown)
            return;
        _shownAmount = shown;
        Card._progressText?.Text = FormattableString.Invariant($"{shown:0.##} / {(int)Card._targetAmount}");
    }

    // A day before the last claim is not a new day: setting the clock back and forth would pay for it again.
    protected void FollowAmount(bool reopens)
    {
        bool reached = Amount >= Card._targetAmount;
        if (reached && State == AchievementState.New && Card.Object.IsActiveInHierarchy && DaysSinceClaim >= 0)
            State = AchievementState.Ready;
        else if ((!reached && reopens) || (State == AchievementState.Claimed && DaysSinceClaim > 0))
            State = AchievementState.New;
    }
}
