/*
 * Moves a card from New to Ready to Claimed, where Update leaves it; a start that loads Claimed
 * puts the reward in force again without paying.
 */
using static Corvane.Game.Quests.AchievementElementAdvanced;

namespace Corvane.Game.Quests;

/// <summary>Pays once, and keeps its reward in force from then on.</summary>
internal sealed class PermanentQuest(AchievementElementAdvanced card) : QuestRules(card)
{
    public override void Start()
    {
        Card._rewardText?.Text = Card._activeReward.Caption;
        LoadAchievementState();
        Bind(Card._claimButton);
        if (State == AchievementState.Claimed)
            Card._activeReward.PutInForce();
    }

    /// <summary>
    /// Loading the state alone would not set the reward's float, so a reload runs the whole start;
    /// Bind replaces the earlier subscriptions.
    /// </summary>
    public override void Reload() => Start();

    protected override void Update()
    {
        if (State == AchievementState.New && Amount >= Card._targetAmount)
            State = AchievementState.Ready;
    }

    protected override void Claim()
    {
        State = AchievementState.Claimed;
        Card._activeReward.Pay();
        Card._activeReward.PutInForce();
    }
}
