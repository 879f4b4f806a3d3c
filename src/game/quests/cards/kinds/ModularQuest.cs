using static Corvane.Game.Quests.AchievementElementAdvanced;

namespace Corvane.Game.Quests;

/// <summary>
/// Pays for reaching the target, and reopens when its amount is cleared. The stored state is not read: the amount
/// decides, so it should be one that does not outlast a restart.
/// </summary>
internal sealed class ModularQuest(AchievementElementAdvanced card) : QuestRules(card)
{
    private bool AnyAmountIsZero => Card._currentAmountInt?.Value == 0 || Card._currentAmount?.Value == 0;

    private bool AnyAmountReachesTarget =>
        Card._currentAmountInt?.Value >= Card._targetAmount || Card._currentAmount?.Value >= Card._targetAmount;

    public override void Start()
    {
        ShowListedRewards();
        if (AnyAmountIsZero)
            State = AchievementState.New;
        else if (AnyAmountReachesTarget)
            State = AchievementState.Ready;
        Bind(Card._claimButton);
    }

    protected override void Update()
    {
        if (AnyAmountIsZero)
            State = AchievementState.New;
        if (State != AchievementState.Claimed && AnyAmountReachesTarget)
            State = AchievementState.Ready;
    }

    protected override void Claim()
    {
        State = AchievementState.Claimed;
        PayListedRewards();
    }
}
