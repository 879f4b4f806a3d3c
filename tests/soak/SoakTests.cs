/*
 * Runs the input and file soaks briefly, with fixed seeds so that a failure can be repeated. One
 * test plays random input from three beginnings, one breaks the game on purpose to show that the
 * soak notices, and one damages the stored files.
 */
using Corvane.Game.Economy;

namespace Corvane.Tests.Soak;

/// <summary>The short forms of <c>./playtest soak</c>. Each run fails by itself on whatever it finds lost.</summary>
public sealed class SoakTests
{
    [Theory]
    [InlineData(1, Beginning.FirstLaunch)]
    [InlineData(2, Beginning.Rich)]
    [InlineData(3, Beginning.Late)]
    public void Random_input_loses_nothing_and_traps_nobody(int seed, Beginning beginning) =>
        InputSoak.Run(seed, inputs: 800, beginning);

    [Fact]
    public void A_late_player_begins_after_a_prestige_reset_with_the_whole_fleet_and_base_and_is_held_to_the_ledger()
    {
        using var soak = new InputSoak(seed: 3, Beginning.Late);
        var game = soak.Game;
        Assert.Equal(
            (1, true, true, true),
            (
                game.Int("PrestigeCount").Value,
                game.Bool("Vehicle5Owned").Value,
                game.Bool("TownHallBuilt").Value,
                game.Bool("PrestigePossible").Value
            )
        );

        // Emptying a filled slot behind the soak's back is a loss that no input explains. A single
        // input must be enough to report it, or the random runs would prove little.
        game.Find("WeaponBoard")
            .GetAllBelow<Slot_UI>()
            .First(slot => slot is { IsPopulated: true, IsSubmitSlot: false })
            .ClearChildren();

        Assert.Contains("went from", Assert.Throws<PlayFailure>(() => soak.Play(inputs: 1)).Message);
    }

    [Theory]
    [InlineData("preferences.json", "preferences were damaged")]
    [InlineData("server.db", "database was damaged")]
    [InlineData("device-id", "id was damaged")]
    [InlineData("leaderboard.json", "leaderboard was damaged")]
    public void A_damaged_file_is_named_to_the_player_and_costs_no_progress(string file, string message)
    {
        using var soak = new FileSoak(seed: 1);

        // The same soak goes through all three kinds of damage in turn. A file that is cut short
        // or overwritten brings a message, while a deleted one is no damage and brings none.
        Assert.Contains(message, soak.Survive(file, Damage.CutShort));
        Assert.Contains(message, soak.Survive(file, Damage.Overwritten));
        Assert.Null(soak.Survive(file, Damage.Deleted));
    }
}
