namespace Corvane.Tests.Soak;

/// <summary>The short forms of <c>./playtest soak</c>. Each run fails by itself on whatever it finds lost.</summary>
public sealed class SoakTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Random_input_loses_nothing_and_traps_nobody(int seed) => InputSoak.Run(seed, inputs: 800);

    [Theory]
    [InlineData("preferences.json", "preferences were damaged")]
    [InlineData("server.db", "database was damaged")]
    [InlineData("device-id", "id was damaged")]
    [InlineData("leaderboard.json", "leaderboard was damaged")]
    public void A_damaged_file_is_named_to_the_player_and_costs_no_progress(string file, string message)
    {
        using var soak = new FileSoak(seed: 1);

        Assert.Contains(message, soak.Survive(file, Damage.CutShort));
        Assert.Contains(message, soak.Survive(file, Damage.Overwritten));
        Assert.Null(soak.Survive(file, Damage.Deleted));
    }
}
