/*
 * Launches the full game at three window shapes, opens the whole upgrade tree and clicks each camp
 * marker twice. Aim turns a marker's Collect part into the pixel that Click then presses.
 */
using Corvane.Game.Economy;
using Corvane.Platform.Rendering;

namespace Corvane.Tests.Economy;

public sealed class CampTests
{
    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1280, 720)]
    [InlineData(2520, 1080)]
    public void Every_marker_of_the_finished_camp_is_within_reach_and_a_double_click_pays_once(int width, int height)
    {
        using var game = new PlaySession();
        // Set before Launch, so the game starts up with this window size.
        game.Host.Get<Display>().Size = new(width, height);
        game.Launch();
        foreach (var card in game.Find("Tree").GetAllBelow<BaseUpgradeElement>())
            card.SetOpenState(true);
        game.Wait(0.5);

        var markers = game.Find("CampMarkers").GetAllBelow<BaseMarker>();
        // ConvertAll finds all the pixels before the first click, so collecting one marker cannot
        // shift the aim at the next.
        foreach (var pixel in markers.ConvertAll(marker => game.Aim($"{marker.Name}/Collect")))
        {
            game.Click(pixel);
            game.Click(pixel);
        }
        game.Wait(2);

        // Twelve clicks on six markers give six collections.
        Assert.Equal(6, game.TimesFired("MarkerCollected"));
        Assert.Equal(game.Float("CashYield").Value, game.Float("Money").Value);
    }
}
