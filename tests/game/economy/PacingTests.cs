/*
 * Lets one SteadyPlayer chase two goals in a single launched game; both limits lie above the
 * asserted ranges, so giving up fails the test.
 */
namespace Corvane.Tests.Economy;

public sealed class PacingTests
{
    [Fact]
    public void A_steady_player_fits_a_part_at_once_and_has_the_second_vehicle_within_twenty_minutes()
    {
        using var game = new PlaySession();
        game.Launch();
        var player = new SteadyPlayer(game);
        Assert.InRange(player.PlayUntil("HasArmor1", limit: 3), 0, 2);
        Assert.InRange(player.PlayUntil("Vehicle2Owned", limit: 21), 10, 20);
        Assert.InRange(player.LongestWaitInMinutes, 0, 5);
    }
}
