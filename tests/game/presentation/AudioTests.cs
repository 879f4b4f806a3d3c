/*
 * Checks that sounds come from a limited pool of sources, that takes vary and that engine loops
 * follow the speed. Start puts one component on the object Player; the tests then fire events or
 * set Speed, let time pass and inspect the sources below Player. A source counts as playing even
 * while it waits for a scheduled start, so the engine test also looks at IsWaiting. Each take
 * lasts one second, and the waits are chosen around that.
 */
using System.Numerics;
using Corvane.Game.Presentation;
using Corvane.Platform.Audio;

namespace Corvane.Tests.Presentation;

public sealed class AudioTests
{
    /// <summary>
    /// Shots lists Bang twice and has an entry without a clip; neither may add a second sound to a
    /// firing.
    /// </summary>
    private const string Assets = """
        assets:
          SO_ProxyEvent: { Bang: {}, Ready: {} }
          SO_ProxyFloat: { Speed: {} }
          Sound:
            Take$n: { each: { n: [0, 1, 2] }, Length: 1, Layers: [{ Pitch: 200 }] }
          SO_AudioClip:
            SO_Audio_Shot: { Clip: [Take0], Volume: 0.5, PitchRange: [0.9, 1.1], Is3D: true }
            Hum: { Clip: [Take1], Loop: true }
            Pair: { Clip: [Take0, Take1] }
            Trio: { Clip: [Take0, Take1, Take2] }
          SO_AudioTriggerPair:
            Shots: { TriggerPair: [{ TriggerEvents: [Bang, Bang], AudioClip: SO_Audio_Shot }, { TriggerEvents: [Bang] }] }
            Hums: { TriggerPair: [{ TriggerEvents: [Bang], AudioClip: Hum, delayTime: 0.5 }] }
        """;

    private const string Engine = """
        EngineSoundController: { _engineStartClip: Take0, _engineStartVolume: 0.7, _volumeSpeed: 10, _currentMPH: Speed,
          _engineAudioLoopConfigs: [
            { Clip: Take1, MaxVolume: 0.6, MPHRange: [0, 30], PitchRange: [0.8, 1.2] },
            { Clip: Take2, MaxVolume: 1, MPHRange: [25, 60], PitchRange: [1, 1.7] }] }
        """;

    [Fact]
    public void A_full_pool_drops_a_sound_until_a_source_is_free_again()
    {
        using var game = Start("AudioManager: { _subGroups: [EventPair: Shots] }");
        // The pool holds five sources, so the sixth firing finds none free.
        FireEveryFrame(game, 6);
        Assert.Equal(5, Playing(game).Count);

        // Even if a pitch of 0.9 stretches the take to about 1.11 seconds, this wait frees all the
        // sources.
        game.Wait(1.2);
        game.Asset<SO_ProxyEvent>("Bang").FireEventWithPos(new(3, 0, 4));
        // A second firing in the same frame adds no sound, so the one source stands at the
        // position given by the first.
        game.Fire("Bang");
        var source = Assert.Single(Playing(game));
        Assert.Equal(("AudioSource_4", 0.5f, true), (source.Name, source.Volume, source.Spatial));
        Assert.Equal(new Vector3(3, 0, 4), source.Transform.Position);
        Assert.InRange(source.Pitch, 0.9f, 1.1f);
    }

    [Theory]
    [InlineData("AudioManager: { _subGroups: [EventPair: Hums] }")]
    [InlineData("ProxyAudioController: { _eventPairs: [{ audioEvent: Bang, audioClip: Hum, delayTime: 0.5 }] }")]
    public void An_entry_rests_between_plays(string player)
    {
        using var game = Start(player);
        // Hum loops, so earlier plays go on and the count equals the number of plays. At 60 frames
        // a second, 80 frames last 1.33 seconds and hold plays at 0, 0.5 and 1.
        FireEveryFrame(game, 80);
        Assert.Equal(3, Playing(game).Count);
    }

    [Theory]
    [InlineData("AudioManager: { _subGroups: [EventPair: Shots, EventPair: Hums] }", 2)]
    [InlineData("ProxyAudioController: { _eventPairs: [{ audioEvent: Bang, audioClip: Hum }] }", 0)]
    public void Only_the_manager_plays_on_while_disabled(string player, int sounds)
    {
        using var game = Start(player);
        // Both players can be fetched as PooledSoundPlayer, so one test serves for either. The
        // manager then gives one sound for each of its two groups.
        game.Get<PooledSoundPlayer>("Player").Enabled = false;
        game.Fire("Bang");
        Assert.Equal(sounds, Playing(game).Count);
    }

    [Fact]
    public void A_manager_with_a_start_event_is_silent_until_it_fires()
    {
        using var game = Start("AudioManager: { _customInit: Ready, _subGroups: [EventPair: Shots] }");
        game.Fire("Bang");
        Assert.Empty(Playing(game));
        game.Fire("Ready");
        game.Fire("Bang");
        Assert.Single(Playing(game));
    }

    [Theory]
    [InlineData("Pair", 2)]
    [InlineData("Trio", 3)]
    public void No_take_follows_itself(string effect, int takes)
    {
        using var game = Start("AudioManager: {}");
        // The list fixes the draws; without it, each check below would call RandomClip again and
        // see other takes.
        var drawn = Enumerable.Range(0, 50).Select(_ => game.Asset<SO_AudioClip>(effect).RandomClip().Name).ToList();
        // The first draw must not be Take1, which leaves Pair only Take0.
        Assert.NotEqual("Take1", drawn[0]);
        Assert.Equal(takes, drawn.Distinct().Count());
        // Each draw is set beside the next one. With two takes, this means that they strictly
        // alternate.
        Assert.DoesNotContain(drawn.Zip(drawn.Skip(1)), pair => pair.First == pair.Second);
    }

    [Fact]
    public void Entries_with_a_sound_are_labelled_after_it()
    {
        using var game = Start("AudioManager: {}");
        var group = game.Asset<SO_AudioTriggerPair>("Shots");
        group.UpdateName();
        // The label drops the SO_Audio_ prefix and shows the delay, which is 0 when none is set.
        Assert.Equal(["♬ --- Shot (every 0 sec)", ""], group.TriggerPair.Select(entry => entry.Name));
    }

    [Fact]
    public void Engine_bands_fade_by_speed_and_keep_their_last_pitch()
    {
        using var game = Start(Engine);
        var low = game.Get<SoundSource>("Engine Audio Loop Source 0");
        var high = game.Get<SoundSource>("Engine Audio Loop Source 1");

        // At 15 the low band is halfway through its range, so its pitch is halfway between 0.8 and
        // 1.2. At 30 the high band is 5/35 of the way along, which gives 1 + 0.7/7 = 1.1. At 70
        // both are out of range: the volumes fall to 0 and the pitches stay.
        Assert.Equal([0.6, 1, 0, 0], At(15));
        Assert.Equal([0.6, 1.2, 1, 1.1], At(30));
        Assert.Equal([0, 1.2, 0, 1.1], At(70));

        double[] At(float mph)
        {
            game.Float("Speed").Value = mph;
            // The volumes move gradually, and a second is enough for them to settle.
            game.Wait(1);
            return [.. new[] { low.Volume, low.Pitch, high.Volume, high.Pitch }.Select(value => Math.Round(value, 2))];
        }
    }

    [Fact]
    public void Every_enable_starts_the_engine_and_then_its_loops()
    {
        using var game = Start(Engine);
        game.Find("Player").SetActive(false);
        Assert.Empty(Playing(game));

        game.Find("Player").SetActive(true);
        game.Wait(0.9);
        // The start sound is still on at 0.9 seconds, while the loops are scheduled but not yet
        // heard.
        Assert.Equal(0.7f, Assert.Single(Playing(game), source => !source.IsWaiting).Volume);
        game.Wait(0.5);
        // At 1.4 seconds the start sound is over and both loops still wait. By 1.6 they run, so
        // they begin about half a second after it ends.
        Assert.Equal([true, true], Playing(game).Select(source => source.IsWaiting));
        game.Wait(0.2);
        Assert.Equal([false, false], Playing(game).Select(source => source.IsWaiting));
    }

    [Fact]
    public void The_shipped_template_plays_an_effect_on_any_of_its_events()
    {
        // This runs on the shipped content, so renaming SoundOn, CoinSound or CoinChime there
        // breaks the test. The second listed event is fired to show that the first is not the only
        // one heard.
        using var game = TestScene.StartWithShippedContent(
            "scenes: { Test: [{ name: Player, use: SoundOn, with: { events: [Tick, SaveNow], sound: CoinSound } }] }"
        );
        game.Wait(0.1);
        game.Fire("SaveNow");
        Assert.Equal("CoinChime", Assert.Single(Playing(game)).Sound!.Name);
    }

    private static PlaySession Start(string player)
    {
        var game = TestScene.Start($"{Assets}\nscenes: {{ Test: [{{ name: Player, components: [{{ {player} }}] }}] }}");
        // This is longer than the rest of 0.5 seconds that some entries have, so a rest that began
        // at load would be over before a test fires.
        game.Wait(0.6);
        return game;
    }

    private static void FireEveryFrame(PlaySession game, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            game.Fire("Bang");
            game.Frame();
        }
    }

    private static List<SoundSource> Playing(PlaySession game) =>
        game.Find("Player").GetAllBelow<SoundSource>().FindAll(source => source.IsPlaying);
}
