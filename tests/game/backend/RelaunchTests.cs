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
}
