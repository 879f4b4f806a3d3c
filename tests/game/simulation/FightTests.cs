/*
 * Runs the shipped game in simulated time, each test in its own session: one checks the turrets
 * under coarse frames, the other that many rides leave the objects and the zombie pool as they
 * were.
 */
using Corvane.Game.Simulation;

namespace Corvane.Tests.Simulation;

/// <summary>The shipped fight, over many rides.</summary>
public class FightTests
{
    [Fact]
    public void Turrets_kill_on_a_machine_that_manages_only_eight_frames_a_second()
    {
        using var game = new PlaySession();
        game.Launch();
        game.Play("fire FitWeapon2\nclick Hud/Drive");
        // 240 frames of 0.125 s make 30 simulated seconds.
        for (int frame = 0; frame < 30 * 8; frame++)
            game.Host.Frame(1 / 8f);
        game.Play("expect fired:KillShot > 10");
    }

    [Fact]
    public void Half_an_hour_of_rides_loses_no_zombie_and_makes_no_object()
    {
        using var game = new PlaySession();
        game.Launch();
        game.Play("fire FitWeapon1\nfire FitPlow1\nwait 1");
        // Taken once the fittings have settled, so later rides may switch objects on and off but
        // must not add or drop one.
        var objects = game.Host.Scenes.Objects.ToHashSet();

        while (game.Host.Time.Now < 30 * 60)
            game.Play(
                """
                click Hud/Drive
                until Riding == false within 200
                expect Kills > 20
                wait 1
                click ResultCard/Home
                wait 1
                """
            );

        Assert.True(objects.SetEquals(game.Host.Scenes.Objects));
        var pool = game.Host.Scenes.FindAll<ZombiePool>().Single();
        var zombies = game.Host.Scenes.FindAll<ZombieModelGroupTracker>().ToList();
        Assert.All(zombies, zombie => Assert.False(zombie.Object.IsActive));
        // Draws one zombie per tracker; one missing from the pool, or held there twice, would
        // leave fewer distinct objects than trackers.
        Assert.Equal(
            zombies.Count,
            zombies.Select(zombie => pool.GetZombie(zombie.ZombieType)).OfType<SceneObject>().Distinct().Count()
        );
    }
}
