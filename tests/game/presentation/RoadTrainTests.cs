/*
 * Launches the whole game instead of a hand-written scene and fires its events to check that
 * vehicle upgrades show up and that weapons take effect.
 */
namespace Corvane.Tests.Presentation;

public sealed class RoadTrainTests
{
    private static readonly string[] Categories = ["Armor", "Weapon", "Speed", "Plow"];

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void Each_upgrade_level_adds_a_part_that_was_not_there_before(int vehicle)
    {
        using var game = new PlaySession();
        game.Launch();
        game.Fire($"SpawnVehicle{vehicle}");
        game.Wait(1);

        // Goes through levels 1 to 3 of one category before the next, checking each part just
        // before it is fitted, so a part revealed early by a previous upgrade fails here.
        foreach (string part in Categories.SelectMany(category => "123".Select(level => category + level)))
        {
            var shown = game.Find($"Vehicle{vehicle}/{part}");
            Assert.False(shown.IsActiveInHierarchy, $"{part} shows before it is fitted");
            game.Fire($"Fit{part}");
            game.Frames(2);
            Assert.True(shown.IsActiveInHierarchy, $"{part} does not show once it is fitted");
        }
    }

    [Theory]
    [InlineData("FitWeapon1", "KillShot")]
    [InlineData("FitPlow1", "ZombiePloughed")]
    public void Guns_and_ploughs_kill_only_once_they_are_fitted(string fit, string kill)
    {
        using var game = new PlaySession();
        game.Launch();
        game.Fire("StartRide");
        game.Wait(1);
        game.Float("Throttle").Value = 1;
        game.Wait(15);
        // Fifteen seconds at full throttle without a kill show that the later one is due to the
        // fitted part.
        Assert.Equal(0, game.TimesFired(kill));

        game.Fire(fit);
        game.Until(() => game.TimesFired(kill) > 0, within: 30);
    }
}
