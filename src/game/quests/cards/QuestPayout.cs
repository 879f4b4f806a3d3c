using Corvane.Game.Economy;

namespace Corvane.Game.Quests;

/// <summary>Pays the amounts that quest cards announce, multiplied so that they keep up with the player's income.</summary>
public sealed class QuestPayout : Component
{
    [Field]
    private SO_ProxyIntEvent _reward = null!;

    [Field]
    private SO_ProxyFloat _multiplier = null!;

    [Field]
    private IncomeManager _income = null!;

    protected override void OnCreate() =>
        WhileAlive.Subscribe(_reward, (_, amount) => _income.ExternalReward(amount * _multiplier.Value));
}
