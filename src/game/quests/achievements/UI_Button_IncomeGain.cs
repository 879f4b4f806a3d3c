using Corvane.Game.Economy;
using Corvane.Game.Presentation;

namespace Corvane.Game.Quests;

/// <summary>Makes the button on its object pay: an achievement's reward, or else a shared amount, or else its own.</summary>
public sealed class UI_Button_IncomeGain : ButtonAction
{
    [Field]
    private SO_ProxyGameObject _incomeManagerGO = null!;

    [Field]
    private float _reward;

    [Field]
    private SO_ProxyFloat? _prxReward;

    [Field]
    private AchievementElement? _achievementReward;

    public override void ButtonWasClicked() => AddMoney();

    // Found at the click, since a claim button stays inactive, and so has no first frame, until it is needed.
    public void AddMoney() =>
        _incomeManagerGO
            .GetValue()
            ?.Get<IncomeManager>()
            ?.ExternalReward(_achievementReward?.CurrentConfig.RewardAmount ?? _prxReward?.Value ?? _reward);
}
