namespace Corvane.Game.Economy;

/// <summary>The numbers of the day's two daily quests, shared and saved as the text "a,b".</summary>
internal readonly struct DailyQuestPair(SO_ProxyString shared, int lower, int upper)
{
    private const string Key = "DailyQuestNumbersChoice";

    private (int, int) DailyQuestNumbersChoice
    {
        get => Parse(shared.Value);
        set => shared.Value = $"{value.Item1},{value.Item2}";
    }

    public void LoadDailyQuestNumbers() => DailyQuestNumbersChoice = Parse(CustomSaving.GetString(Key, "1,2"));

    /// <summary>Draws and saves two different numbers that are not the current two.</summary>
    public void RandomizeDailyQuestNumbers(Chance chance)
    {
        var old = DailyQuestNumbersChoice;
        int a,
            b;
        do (a, b) = (chance.Range(lower, upper + 1), chance.Range(lower, upper + 1));
        while (a == b || (a, b) == old || (b, a) == old);
        DailyQuestNumbersChoice = (a, b);
        CustomSaving.SaveString(Key, shared.Value);
    }

    private (int, int) Parse(string text) =>
        text.Split(',') is [var first, var second] && int.TryParse(first, out int a) && int.TryParse(second, out int b)
            ? (a, b)
            : (lower, upper);
}
