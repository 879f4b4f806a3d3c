namespace Corvane.Tests.Backend;

public sealed class RelaunchTests
{
    [Fact]
    public void A_quit_in_mid_ride_keeps_money_fuel_and_record_on_the_server()
    {
        using var game = new PlaySession();
        game.Launch();
        game.Play("click Hud/Drive\nwait 10");
        float[] before = Figures();
        Assert.All(before, figure => Assert.True(figure > 0));
        Assert.True(game.Float("Fuel").Value < 1);

        game.Restart(whileClosed: () => File.Delete(game.Host.Files.PathOf(Preferences.FileName)));
        game.Launch();

        Assert.All(before.Zip(Figures()), pair => Assert.Equal(pair.First, pair.Second, tolerance: 0.001));

        float[] Figures() => [game.Float("Money").Value, game.Float("Fuel").Value, game.Float("RecordDistance").Value];
    }

    // The same value under every key of a save made on the day of its launch, so that the streak and the day's figures
    // are taken up; what each figure shows at the base, and what a ride makes of them.
    [Theory]
    [InlineData(-50f, 0f, 0f, 0f, 0f)]
    [InlineData(250f, 100f, 1f, 250f, 250f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f)]
    [InlineData(float.NaN, 100f, 1f, 0f, 10f)]
    [InlineData(float.PositiveInfinity, 100f, 1f, 0f, 10f)]
    [InlineData(float.NegativeInfinity, 100f, 1f, 0f, 10f)]
    public void A_damaged_or_edited_save_plays_with_its_figures_within_their_bounds(
        float saved,
        float health,
        float fuel,
        float amount,
        float supplies
    )
    {
        string[] amounts =
        [
            "Money",
            "CarriedMultiplier",
            "RecordDistance",
            "RecordToBeat",
            "StreakDays",
            "KillsToday",
            "TotalKills",
        ];
        var network = new FakeNetwork();
        using var game = new PlaySession(network.Options);
        game.Launch();
        network.ServeSave(
            game,
            store =>
            {
                foreach (
                    string key in new[]
                    {
                        "Vehicle/Health/",
                        "Game/FuelAmount",
                        "Game/FuelLeftInSec",
                        "_currentMoney",
                        "PreviousMultipliers",
                        "Game/RecordDistance",
                        "Managed_RecordToBeat",
                        "Managed_AwayMultiplier",
                        "StreakDays",
                        "DailyStatistics00001_Daily StatKillsToday",
                        "Counter/TotalKills",
                        "FuelCanCount",
                    }
                )
                    store.SaveFloat(key, saved);
            }
        );

        game.Restart();
        game.Launch();

        Assert.Equal((health, fuel, supplies), (Shown("Health"), Shown("Fuel"), Shown("FuelCanCount")));
        Assert.Equal(amounts.Select(_ => amount), amounts.Select(Shown));
        game.Play("click Hud/Drive\nwait 0.5");
        Assert.Equal(100, Shown("Health"));
        // A multiplier that is no number leaves none for the money after a ride, and a record that is none is never beaten.
        Assert.True(float.IsFinite(Shown("MoneyMultiplier")) && float.IsFinite(Shown("Money")));
        Assert.InRange(Shown("Distance"), float.Epsilon, Shown("RecordDistance"));

        float Shown(string name) => game.Float(name).Value;
    }
}
