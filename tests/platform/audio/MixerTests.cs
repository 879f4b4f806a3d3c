/*
 * Checks the timing of sound sources and the frames that the Mixer puts out, with one tone of peak
 * 0.8 and two speakers. Tests of timing need only the game clock, while the others call Listen,
 * which switches the output on, and measure the result with Loudest. The last test goes through
 * the shipped sounds instead.
 */
using System.Numerics;
using Corvane.Platform.Audio;

namespace Corvane.Tests.Platform;

public sealed class MixerTests : IDisposable
{
    private readonly PlaySession _game = TestScene.Start(
        """
        assets:
          SoundBus: { Tones: {} }
          Sound:
            Tone: { Bus: Tones, Length: 1, Seamless: true, Peak: 0.8, Layers: [{ Pitch: 100 }] }
        scenes:
          Test:
            - { name: Ears, components: [Camera: {}] }
            - { each: { n: [1, 2] }, name: Speaker$n, components: [SoundSource: { Sound: Tone }] }
        """
    );

    private Mixer Mixer => _game.Host.Get<Mixer>();
    private SoundSource Speaker => _game.Get<SoundSource>("Speaker1");

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The tone lasts one second: pitch 2 halves that, and a wait is added in front. The checks
    /// fall 0.05 seconds before and after the end.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 1f)]
    [InlineData(2f, 0f, 0.5f)]
    [InlineData(1f, 0.5f, 1.5f)]
    public void A_source_ends_on_time_with_no_output_and_with_the_game_paused(float pitch, float wait, float end)
    {
        _game.Host.Time.Scale = 0;
        Speaker.Pitch = pitch;
        Speaker.PlayAfter(wait);
        _game.Wait(end - 0.05);
        Assert.True(Speaker.IsPlaying);
        _game.Wait(0.1);
        Assert.False(Speaker.IsPlaying);
    }

    /// <summary>
    /// The peak 0.8 times 0.5 three times over is 0.1. A volume that is not a number has to come
    /// out as silence instead of spreading into the mix.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.1f)]
    [InlineData(1f, 1f, 0f, 0f)]
    [InlineData(float.NaN, 1f, 1f, 0f)]
    public async Task Source_bus_and_listener_volumes_multiply(float source, float bus, float listener, float heard)
    {
        (Speaker.Volume, _game.Asset<SoundBus>("Tones").Volume, Mixer.ListenerVolume) = (source, bus, listener);
        Speaker.Play();
        Assert.Equal(heard, Loudest(await Listen()).X, 0.005f);
    }

    [Theory]
    [InlineData(0f, 10f, 0.8f, 0.8f)]
    [InlineData(10f, 0f, 0f, 0.8f)]
    [InlineData(-70f, 0f, 0.4f, 0f)]
    public async Task A_spatial_source_is_heard_from_its_side_and_fainter_from_afar(
        float x,
        float z,
        float left,
        float right
    )
    {
        (Speaker.Spatial, Speaker.Transform.Position) = (true, new(x, 0, z));
        Speaker.Play();
        var heard = Loudest(await Listen());
        Assert.Equal(left, heard.X, 0.005f);
        Assert.Equal(right, heard.Y, 0.005f);
    }

    [Fact]
    public async Task Sounds_that_add_up_never_clip()
    {
        Speaker.Play();
        _game.Get<SoundSource>("Speaker2").Play();
        // Two tones of 0.8 would add up to 1.6. The lower bound lies above a single tone, so both
        // must be heard.
        Assert.InRange(Loudest(await Listen()).X, 0.85f, 0.901f);
    }

    [Fact]
    public async Task A_loop_waits_for_its_start_has_no_seam_and_falls_silent_with_its_object()
    {
        Speaker.Loop = true;
        Speaker.PlayAfter(0.5f);
        Assert.Equal(Vector2.Zero, Loudest(await Listen()));

        _game.Wait(2);
        await Listen();
        // This stretch is longer than two passes, so it crosses at least two joins of the loop,
        // where a click would show as a large step between neighbouring frames.
        var frames = await Listen(seconds: 2.5f);
        Assert.Equal(0.8f, Loudest(frames[^1000..]).X, 0.01f);
        Assert.InRange(frames.Zip(frames.Skip(1), (a, b) => MathF.Abs(a.X - b.X)).Max(), 0, 0.012f);

        Speaker.Object.SetActive(false);
        // This block is thrown away, which leaves the sound room to fade out before silence is
        // demanded.
        await Listen();
        Assert.Equal(Vector2.Zero, Loudest(await Listen()));
    }

    [Fact]
    public void A_recipe_that_cannot_be_played_is_a_content_fault() =>
        Assert.Contains(
            "a note starts outside the sound",
            Assert.Single(TestScene.Faults("assets: { Sound: { Late: { Length: 1, Layers: [{ Notes: [[2, 0]] }] } } }"))
        );

    [Fact]
    public async Task Every_shipped_sound_is_audible_on_a_bus_and_free_of_a_click_at_its_ends()
    {
        using var game = TestScene.StartWithShippedContent("scenes: { Test: [] }");
        var sounds = game.Host.Assets.All<Sound>().ToList();
        // Without any sounds the loop below would pass and prove nothing.
        Assert.NotEmpty(sounds);
        foreach (var sound in sounds)
        {
            float[] samples = await sound.Render();
            Assert.True(sound.Bus is not null, $"{sound} ignores the volume settings");
            Assert.True(samples.All(float.IsFinite) && samples.Max(MathF.Abs) > 0.01f, $"{sound} is silent or broken");
            Assert.True(MathF.Abs(samples[0] - samples[^1]) < 0.02f, $"{sound} clicks");
        }
    }

    /// <summary>
    /// The peak is taken for each channel by itself, X left and Y right, so the two may come from
    /// different frames. An empty array would throw.
    /// </summary>
    private static Vector2 Loudest(Vector2[] frames) => frames.Select(Vector2.Abs).Aggregate(Vector2.Max);

    private async Task<Vector2[]> Listen(float seconds = 0.1f)
    {
        // The render is awaited before the mixer is asked for frames, so that a tone still in the
        // making is not taken for silence.
        await _game.Asset<Sound>("Tone").Render();
        Mixer.HasOutput = true;
        _game.Frame();
        var frames = new Vector2[(int)(seconds * Sound.SampleRate)];
        Mixer.Fill(frames);
        return frames;
    }
}
