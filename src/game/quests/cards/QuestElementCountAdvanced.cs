namespace Corvane.Game.Quests;

/// <summary>Counts the quest cards that are in one state.</summary>
public sealed class QuestElementCountAdvanced : CardCounter<AchievementElementAdvanced>
{
    [Field]
    private AchievementElementAdvanced.AchievementState _matchingState;

    protected override bool Matches(AchievementElementAdvanced card) => card.CurrentAchievementState == _matchingState;
}
