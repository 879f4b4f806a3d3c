namespace Corvane.Game.Economy;

/// <summary>A step of the developer's streak test: so many days later, the streak should be this long.</summary>
public sealed class TestScenario
{
    public string name = "";
    public int daysToAdd;
    public float expectedStreak;

    internal static TestScenario[] Standard =>
        [
            Step("First Visit", 0, 1),
            Step("Same Day Visit", 0, 1),
            Step("Next Day Visit", 1, 2),
            Step("Next Day Visit Again", 1, 3),
            Step("Skip One Day", 2, 1),
            Step("Next Day After Reset", 1, 2),
        ];

    private static TestScenario Step(string name, int days, float streak) =>
        new()
        {
            name = name,
            daysToAdd = days,
            expectedStreak = streak,
        };
}
