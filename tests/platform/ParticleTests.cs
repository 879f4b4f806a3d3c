/*
 * Runs one emitter, with its effect written inline, for a set time and checks how many particles
 * live, where the first one is and how it looks. Start builds the scene, and First reads the
 * sprite from the ParticleWorld.
 */
using Corvane.Platform.Particles;

namespace Corvane.Tests.Platform;

public sealed class ParticleTests
{
    private static PlaySession Start(string effect) =>
        TestScene.Start(
            $$"""
            scenes:
              Test:
                - { name: Source, components: [{ ParticleEmitter: { PlayOnEnable: true, Effect: { {{effect}} } } }] }
            """
        );

    private static ParticleSprite First(PlaySession game) => game.Host.Get<ParticleWorld>().Layers[0][0];

    /// <summary>
    /// The first particle comes at time 0, so 1.95 seconds at rate 10 give 20, and 0.45 seconds
    /// give 5 plus the burst of 3. In the last case Count leaves out the particle of Also, which
    /// still keeps the emitter playing.
    /// </summary>
    [Theory]
    [InlineData("Rate: 10, Life: 9", 20, true)]
    [InlineData("Rate: 10, Life: 9, Duration: 0.45, Burst: 3", 8, true)]
    [InlineData("Rate: 10, Life: 9, Capacity: 4", 4, true)]
    [InlineData("Burst: 5, Life: 1", 0, false)]
    [InlineData("Burst: 5, Life: 1, Also: [{ Burst: 1, Life: 3 }]", 0, true)]
    public void An_emitter_plays_while_it_emits_or_has_particles(string effect, int alive, bool playing)
    {
        using var game = Start(effect);
        game.Wait(1.95);
        var emitter = game.Get<ParticleEmitter>("Source");
        Assert.Equal((alive, playing), (emitter.Count, emitter.IsPlaying));
    }

    [Theory]
    [InlineData("Speed: 2", 0, 0, 2)]
    [InlineData("Speed: 2, Local: true", 7, 0, 2)]
    [InlineData("Drift: 0.5", 0, 0, 5)]
    [InlineData("Gravity: 10", 0, -5, 0)]
    [InlineData("Gravity: 10, Bounce: 0", 0, 0.5f, 0)]
    public void A_particle_flies_as_its_effect_says(string effect, float x, float y, float z)
    {
        using var game = Start($"Burst: 1, Life: 2, {effect}");
        game.Host.Get<ParticleWorld>().Wind = new(0, 0, 10);
        // The burst has already left from the origin, so only a Local particle follows to 7.
        game.Find("Source").Transform.Position = new(7, 0, 0);
        game.Wait(1);
        Near.Equal(new(x, y, z), First(game).Position, 0.1f);
    }

    [Fact]
    public void Size_and_colour_follow_the_life_and_stand_still_in_a_pause()
    {
        using var game = Start(
            """Burst: 1, Life: 2, Size: 2, Growth: [[0, 0], [1, 3]], Color: { 0: "#ffffff", 1: "#ffffff00" }"""
        );
        game.Wait(1);
        game.Host.Time.Scale = 0;
        game.Wait(5);
        // Half the life gives growth 1.5 times size 2; the five paused seconds would otherwise
        // outlast it.
        Assert.Equal(3, First(game).Size, 0.01);
        Assert.Equal(0.5, First(game).Color.A, 0.01);
    }
}
