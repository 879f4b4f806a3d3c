/*
 * Alternates between New, while the wait runs, and Ready; a claim stamps the time, starts the next
 * wait and pays both the single and the listed rewards. Update works out the rest from the stamped
 * time, not from a running counter.
 */
using static Corvane.Game.Quests.AchievementElementAdvanced;

namespace Corvane.Game.Quests;

/// <summary>Pays every few hours.</summary>
internal sealed class TimedQuest(AchievementElementAdvanced card) : DatedQuest(card)
{
    private int? _shownMinutes;

    public override void Start()
    {
        Card._rewardText?.Text = Card._activeReward.SpacedCaption;
        ShowListedRewards();
        LoadAchievementState();
        LoadTimeClaimedAchivement();
        if (WasNeverClaimed)
            State = AchievementState.Ready;
        Bind(Card._claimButton);
    }

    protected override bool CanBeIn(AchievementState state) => state is AchievementState.New or AchievementState.Ready;

    protected override void Update()
    {
        if (State != AchievementState.New)
            return;
        // With 4 hours to wait and 210.5 minutes gone, 29.5 are left and 30 is shown. At exactly 0
        // the card still waits, since only a negative rest makes it Ready.
        double minutes = Card._hoursForClaim * 60 - TimeSinceClaim.TotalMinutes;
        ShowMinutesLeft((int)Math.Ceiling(Math.Max(0, minutes)));
        if (minutes < 0)
        {
            State = AchievementState.Ready;
            Trace("state ready");
        }
        else if (Card._debug)
        {
            Log.Info("state waiting");
            Log.Info($"remainingTime: {minutes}");
            Log.Info($"totalMinutes: {_shownMinutes}");
        }
    }

    protected override void Claim()
    {
        StampClaim();
        State = AchievementState.New;
        Card._activeReward.Pay();
        PayListedRewards();
    }

    private void ShowMinutesLeft(int minutes)
    {
        // The text is rewritten only when the whole minute changes; the first call finds null and
        // writes.
        if (minutes != _shownMinutes)
            Card._timingText?.Text = $"{minutes} min left";
        _shownMinutes = minutes;
    }
}
