using static Corvane.Game.Quests.AchievementElementAdvanced;

namespace Corvane.Game.Quests;

/// <summary>A kind of quest that goes by when it was last claimed.</summary>
internal abstract class DatedQuest(AchievementElementAdvanced card) : QuestRules(card)
{
    protected DateTime TimeClaimed { get; private set; }

    protected bool WasNeverClaimed => TimeClaimed == DateTime.MinValue;

    /// <summary>Negative when the clock has been set back.</summary>
    protected int DaysSinceClaim => (Card.ServerTime.Date - TimeClaimed.Date).Days;

    protected TimeSpan TimeSinceClaim => ServerClock.ToUtc(Card.ServerTime) - ServerClock.ToUtc(TimeClaimed);

    private string TimeKey => Key("_timeClaimedAchivement");

    /// <summary>The time never moves back, even if the clock has.</summary>
    protected void StampClaim()
    {
        if (TimeSinceClaim > TimeSpan.Zero)
            TimeClaimed = Card.ServerTime;
    }

    protected void LoadTimeClaimedAchivement()
    {
        TimeClaimed = ServerClock.Stored(TimeKey);
        Trace($"LoadTimeClaimedAchivement: {TimeClaimed}");
    }

    protected override void Save()
    {
        base.Save();
        CustomSaving.SaveString(TimeKey, ServerClock.Encode(TimeClaimed));
        Trace($"SaveTimeClaimedAchivement: {TimeClaimed}");
    }
}
