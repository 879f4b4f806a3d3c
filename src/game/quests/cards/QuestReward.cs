using Corvane.Platform.Ui;

namespace Corvane.Game.Quests;

/// <summary>An amount that a quest card gives, and the words around it.</summary>
public abstract class QuestReward
{
    public string Prefix = "";
    public float Amount;
    public string Suffix = "";
    public SO_ProxyFloat? ProxyFloatForReward;

    public string Caption => FormattableString.Invariant($"{Prefix}{Amount}{Suffix}");

    public string SpacedCaption => FormattableString.Invariant($"{Prefix} {Amount}{Suffix}");
}

/// <summary>What one level of a streak keeps in force.</summary>
public sealed class PassiveReward : QuestReward;

/// <summary>What a claim pays.</summary>
public sealed class ActiveReward : QuestReward
{
    public SO_ProxyIntEvent? ProxyIntEventForReward;

    [Field]
    private Label? _rewardText;

    public void Show() => _rewardText?.Text = Caption;

    public void Pay() => ProxyIntEventForReward?.FireEventWithValue((int)Amount);

    public void PutInForce() => ProxyFloatForReward?.Value = Amount;
}
