/*
 * Runs DailyQuest's cycle with the listed rewards, settling in each update whether the card is
 * paused before its amount is judged.
 */
using static Corvane.Game.Quests.AchievementElementAdvanced;

namespace Corvane.Game.Quests;

/// <summary>A daily quest that also reopens when its amount falls, and that a flag can pause.</summary>
internal sealed class PausableDailyQuest(AchievementElementAdvanced card) : DailyQuest(card)
{
    protected override bool CanBeIn(AchievementState state) =>
        state == AchievementState.Cooldown || base.CanBeIn(state);

    protected override void ShowRewards() => ShowListedRewards();

    protected override void PayRewards() => PayListedRewards();

    protected override void Update()
    {
        ShowProgress();
        bool paused = Card._isColddown is { Value: true };
        if (paused != (State == AchievementState.Cooldown))
            State = paused ? AchievementState.Cooldown : AchievementState.New;
        // A card in Cooldown fits no branch of FollowAmount, so it stays paused; one just released
        // is New and can turn Ready in this same update.
        FollowAmount(reopens: State is AchievementState.Ready or AchievementState.Claimed);
    }
}
