namespace Corvane.Game.Core;

public enum ProxyAnalyticEventType
{
    TutorialEvent,
    CurrentBalance,
    CurrencyAccrual,
}

public record struct BalanceEntry(string key, double value);

/// <summary>Amounts that came from one source.</summary>
public sealed class CurrencyGroup
{
    public string source = "";
    public List<BalanceEntry> entries = [];
}

/// <summary>One analytics record, sent with every firing of the event that carries it.</summary>
public sealed class SO_ProxyAnalyticEvent : DataAsset
{
    [Field]
    public ProxyAnalyticEventType eventType;

    [Field]
    public int tutorialStep;

    [Field]
    public int tutorialLevel = 1;

    [Field]
    public List<BalanceEntry> currentBalance = [];

    [Field]
    public int currentBalanceLevel = 1;

    [Field]
    public List<CurrencyGroup> boughtGroups = [];

    [Field]
    public List<CurrencyGroup> earnedGroups = [];

    [Field]
    public int currencyAccrualLevel = 1;
}
