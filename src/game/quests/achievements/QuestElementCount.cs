/*
 * Gives CardCounter its test; the default states, New and Ready, count the unclaimed cards, and
 * setting both fields alike counts a single state without doubling.
 */
using static Corvane.Game.Quests.AchievementElement;

namespace Corvane.Game.Quests;

/// <summary>Counts the achievements that are in either of two states.</summary>
public sealed class QuestElementCount : CardCounter<AchievementElement>
{
    [Field]
    private AchievementState _matchingState = AchievementState.New;

    [Field]
    private AchievementState _altMatchingState = AchievementState.Ready;

    protected override bool Matches(AchievementElement card) =>
        card.CurrentState == _matchingState || card.CurrentState == _altMatchingState;
}
