using System.Globalization;

namespace Corvane.Game.Quests;

/// <summary>Shows its object only on the days for which its quest number is chosen.</summary>
public sealed class DailyQuestTag : Component
{
    /// <summary>Stands in for a choice without one readable number, so that no day is left without quests.</summary>
    private static readonly int[] FirstDayChoice = [1, 2];

    [Field]
    private int index;

    [Field]
    private SO_ProxyEvent _dailyQuestLoadedEvent = null!;

    /// <summary>Numbers separated by commas.</summary>
    [Field]
    private SO_ProxyString _dailyQuestNumbersChoiceString = null!;

    private bool firstEnable = true;

    public void OnDailyQuestLoaded()
    {
        List<int> chosen = [];
        foreach (string piece in _dailyQuestNumbersChoiceString.Value.Split(','))
            if (int.TryParse(piece, CultureInfo.InvariantCulture, out int number))
                chosen.Add(number);
        Object.SetActive(chosen.Count > 0 ? chosen.Contains(index) : FirstDayChoice.Contains(index));
    }

    protected override void OnCreate() => WhileAlive.Subscribe(_dailyQuestLoadedEvent, OnDailyQuestLoaded);

    protected override void OnEnable()
    {
        if (!firstEnable)
            OnDailyQuestLoaded();
        firstEnable = false;
    }
}
