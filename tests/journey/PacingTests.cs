/*
 * Has a simulated player play from the first ride to the prestige reset and on to the second
 * vehicle again, checking the pace on the way. The base class holds the only test, and the nested
 * classes run it with their own seed and habits. Reach drives the player to one goal after
 * another, so the goals must stand in the order of play.
 */
using Xunit.Abstractions;

namespace Corvane.Tests.Journey;

/// <summary>Plays the game to its end and round again. Each kind of player is a class, so that they play side by side.</summary>
public abstract class PacingTests(ITestOutputHelper output, int seed, Habits habits)
{
    [Fact]
    public void A_steady_player_gets_through_all_five_vehicles_and_a_prestige_reset_in_good_time()
    {
        using var game = new PlaySession(new() { Seed = seed });
        var player = new SteadyPlayer(game, habits);
        player.SitDown();

        Reach("Riding", limit: 1);
        Reach("TutorialFitted", limit: 2);
        double second = Reach("Vehicle2Owned", limit: 20);
        Array.ForEach([3, 4, 5], vehicle => Reach($"Vehicle{vehicle}Owned", limit: 240));
        double prestige = Reach("PrestigePossible", limit: 240);
        player.StartOver();
        // If the reset left this set, the next goal would count as reached at once.
        Assert.False(game.Bool("Vehicle2Owned").Value);
        // Minutes count from the start of play, so the second round gets half the first one's
        // time: 16 and 200 give a limit of 208.
        Reach("Vehicle2Owned", limit: prestige + second / 2);

        output.WriteLine(
            $"Longest wait {player.LongestWaitInMinutes:F1} min, {game.TimesFired("Breakdown")} breakdowns in {game.TimesFired("RideEnded")} rides"
        );
        Assert.InRange(second, 10, 20);
        Assert.InRange(prestige, 120, 240);
        Assert.InRange(player.LongestWaitInMinutes, 0, 5);
        Assert.InRange(player.SmallestGainShare, 1e-6, 1);
        Assert.Equal(1, game.TimesFired("TutorialDone"));

        double Reach(string goal, double limit)
        {
            double minutes = player.PlayUntil(goal, limit);
            // Written before the check, so that a missed goal shows in the output too.
            output.WriteLine($"{goal} after {minutes:F1} min, at ×{game.Float("MoneyMultiplier").Value:F1}");
            Assert.True(game.Bool(goal).Value, $"{goal} was not reached in {limit:F0} minutes.");
            return minutes;
        }
    }

    public sealed class FittingOverTheOldPart(ITestOutputHelper output) : PacingTests(output, seed: 1, new Habits());

    public sealed class TakingTheOldPartOff(ITestOutputHelper output)
        : PacingTests(output, seed: 2, new Habits(TakesPartsOff: true));

    public sealed class DrivingOnWithSupplies(ITestOutputHelper output)
        : PacingTests(output, seed: 3, new Habits(TakesPartsOff: true, Shops: true));
}
