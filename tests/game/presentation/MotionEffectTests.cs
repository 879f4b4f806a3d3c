/*
 * Runs small hand-written scenes to check components that move, tilt, tint or animate things from
 * a speed value, an event or a curve. Start puts the components under test on an object called It,
 * next to the empty objects Home and Marker. A test then sets shared assets such as Speed or Go by
 * script, lets game time pass, and reads the result from transforms, lights, particles or draw
 * calls. Expected numbers depend on how much time has passed, so changing a wait means working
 * them out again.
 */
using Corvane.Game.Presentation;
using Corvane.Platform.Particles;
using Corvane.Platform.Rendering;
using Corvane.Platform.Ui;

namespace Corvane.Tests.Presentation;

public sealed class MotionEffectTests
{
    /// <summary>
    /// The doubled dollar sign makes only double braces insert text, so the single braces stay as
    /// YAML. An empty others leaves a trailing comma in the object list, which YAML accepts.
    /// </summary>
    private static PlaySession Start(string components, string others = "") =>
        TestScene.Start(
            $$"""
            assets:
              SO_ProxyFloat: { Speed: {} }
              SO_ProxyEvent: { Go: {}, Out: {} }
              SO_ProxyIntEvent: { Pulse: {} }
              SO_ProxyBool_Product: { Always: { _operation: And } }
              SO_ProxyGameObject: { Goal: {} }
              Material: { Smear: { Blend: Transparent } }
            scenes:
              Test: [{ name: It, components: [{{components}}] }, { name: Home }, { name: Marker }, {{others}}]
            """
        );

    /// <summary>
    /// 2 mph is 0.894 m/s, and over a radius of 2 that is 0.447 radians, or 25.6 degrees, in one
    /// second. Inverse turns the other way, which reads as 360 - 25.6 = 334.4 because angles are
    /// reported from 0 to 360.
    /// </summary>
    [Theory]
    [InlineData("X", false, 25.6f, 0)]
    [InlineData("Y", true, 0, 334.4f)]
    [InlineData("None", false, 0, 0)]
    public void Wheels_roll_at_the_speed(string axis, bool inverse, float x, float y)
    {
        using var game = Start(
            $"{{ WheelRotation: {{ _speedMPH: Speed, _wheels: [{{ WheelTrans: It, RotAxis: {axis}, Inverse: {inverse}, Radius: 2 }}] }} }}"
        );
        game.Play("set Speed 2\nwait 1");
        Near.Equal(new(x, y, 0), game.Find("It").Transform.LocalEuler);
    }

    [Fact]
    public void The_body_leans_with_acceleration_dips_on_a_hit_and_survives_a_pause()
    {
        using var game = Start(
            "{ SuspensionSimulator: { _currentSpeed: Speed, _smoothTransitionMod: 60, _staggerEvent: [Go], "
                + "_accelerationMaxState: { Position: [0, 1, 0] }, _brakeMaxState: { Position: [0, -2, 0] } } }"
        );
        // Gaining 0.1635 within one frame lifts the body a tenth of the way to the acceleration
        // pose at y = 1. The hit then takes it fully to the brake pose at y = -2, though the speed
        // never drops.
        game.Play(
            "frames 1\nset Speed 0.1635\nframes 1\nexpect It.y ~ 0.1 0.001\nfire Go\nwait 0.3\nexpect It.y ~ -2 0.01"
        );
        // Frames still run at scale 0 but last no game time, so an acceleration found by dividing
        // by elapsed time has nothing to divide by. The pose must hold at -2 and then recover to 0
        // once time moves again.
        game.Host.Time.Scale = 0;
        game.Play("frames 5\nexpect It.y ~ -2 0.01");
        game.Host.Time.Scale = 1;
        game.Play("wait 0.1\nexpect It.y ~ 0 0.01");
    }

    /// <summary>
    /// At the full range of 12 the jump lasts 2 s and peaks at 3; at a distance of 2 it shrinks to
    /// 0.5 s and a peak of 1.
    /// </summary>
    [Theory]
    [InlineData(12, 2, 3)]
    [InlineData(2, 0.5, 1)]
    public void A_jump_fits_its_distance_and_lands_on_a_moving_target(float distance, double seconds, float height)
    {
        using var game = Start(
            "{ ArcJump: { _origin: Home, _subject: It, _destinationProxy: Goal, _jumpRange: 12, _addHeightNoise: false, _rotateInFlight: true, "
                + "_rotateContinious: OnX, _destinationReached: Out, _enabledGOs: [Home], _disabledGOsOnComplete: [Marker], _resetOnEnable: true } }"
        );
        var target = game.Find("Marker");
        game.Asset<SO_ProxyGameObject>("Goal").SetValue(target);
        target.Transform.Position = new(13, 0, 0);
        // At 13 the target is just beyond the range of 12, so nothing starts, and Home, listed in
        // _enabledGOs, stays off until the jump.
        game.Play("wait 1\nexpect It.x == 0\nexpect Home.active == false");

        target.Transform.Position = new(distance, 0, 0);
        game.Play($"frames 1\nwait {seconds / 2}\nexpect It.y ~ {height} 0.01\nexpect Home.active == true");
        // Moving the target sideways in mid-flight shows that the landing point is tracked and not
        // fixed at take-off.
        target.Transform.Position = new(distance, 0, 4);
        game.Play("wait 4\nexpect It.z ~ 4 0.001\nexpect fired:Out == 1\nexpect Marker.active == false");

        // Switching the object off and on triggers _resetOnEnable, which must return it to its
        // origin and bring back Marker, hidden on landing.
        game.Find("It").SetActive(false);
        game.Find("It").SetActive(true);
        game.Play("expect It.z == 0\nexpect Marker.active == true");
    }

    [Theory]
    [InlineData(0, false, false)]
    [InlineData(0, true, true)]
    [InlineData(100, false, true)]
    public void A_standing_mount_moves_only_for_a_shake_that_ignores_the_speed(int speed, bool ignores, bool moves)
    {
        using var game = Start(
            "{ RandomSmoothMover: { _targetTransform: It, _speedMPH: Speed, _amplitude: 2, "
                + $"_shakeConfigs: [{{ TriggerEvent: Go, Amplitude: 1, Duration: 1, IgnoreSpeedMod: {ignores} }}] }} }}"
        );
        game.Play($"set Speed {speed}\nframes 1\nfire Go\nwait 5");
        // When no movement is expected both bounds are 0, so the mount must not have moved at all;
        // otherwise it must have left its place but stayed within 2.
        Assert.InRange(game.Find("It").Transform.Position.Length(), moves ? 0.01 : 0, moves ? 2 : 0);
    }

    [Fact]
    public void A_sway_rests_at_first_and_then_reaches_a_limit_set_by_the_speed()
    {
        using var game = Start("{ PingPongRotation: { _speedMPH: Speed } }");
        var swayed = game.Find("It").Transform;
        game.Play("set Speed 50\nwait 0.9");
        Assert.Equal(Vector3.Zero, swayed.LocalEuler);

        List<float> pitches = [];
        // Samples the pitch after each frame, because the extremes fall somewhere inside the ten
        // seconds. AngleBetween gives a signed angle, so a reading of 337.5 counts as -22.5.
        game.FrameEnded.Add(() => pitches.Add(Maths.AngleBetween(0, swayed.LocalEuler.X)));
        game.Wait(10);
        Assert.Equal(22.5, pitches.Max(), 0.01);
        Assert.Equal(-22.5, pitches.Min(), 0.01);
    }

    /// <summary>
    /// Each control text stops inside its open brace so that the test can add _speedMPH. A maximum
    /// of 0 at speed 0 must give no drift rather than an invalid number, 50 lands midway between 2
    /// and 6, and 10 mph is 4.47 m/s.
    /// </summary>
    [Theory]
    [InlineData("SmokeDirectionControl: { _smokePS: It, _zSpeed: 8,", 150, 8)]
    [InlineData("SmokeDirectionControl: { _smokePS: It, _maxMPH_Speed: 0,", 0, 0)]
    [InlineData("AtmosphericDirectionControl: { _smokePS: It, _speedRange: [2, 6], _lifetimeRange: [0, 3],", 50, 4)]
    [InlineData("ParticleWind: {", 10, 4.47f)]
    public void Smoke_streams_back_with_the_speed(string control, int speed, float metres)
    {
        using var game = Start(
            $"{{ ParticleEmitter: {{ Effect: {{ Life: 2, Drift: 1 }} }} }}, {{ {control} _speedMPH: Speed }} }}"
        );
        // The frame lets the control read the speed before the particle is born; one second later
        // its distance in metres equals its drift speed.
        game.Play($"set Speed {speed}\nframes 1");
        game.Get<ParticleEmitter>("It").Emit(1);
        game.Wait(1);
        Near.Equal(new(0, 0, metres), game.Host.Get<ParticleWorld>().Layers[0][0].Position);
    }

    /// <summary>
    /// Both conditions named Always hold, so the later amount, 0.2, wins over 0.7, and the entry
    /// without a condition is passed over.
    /// </summary>
    [Fact]
    public void The_vignette_follows_the_last_true_condition_and_pulses_on_an_event()
    {
        using var game = Start(
            "PostProcessing, { MobilePostProcessingManager: { _post: It, _transitionSpeed: 60, _transitionEventConfigs: [{ Event: Pulse, TransitionTime: 0.5 }], "
                + "_vignetteConfigs: [{ Condition: Always, Amount: 0.7 }, { Condition: Always, Amount: 0.2 }, { Amount: 0.9 }] } }"
        );
        var post = game.Get<PostProcessing>("It");
        game.Play("frames 2\nfire Pulse 3");
        // The pulse takes 0.5 s to rise from 0.2 to 1, holds for the 3 s sent with the event, and
        // takes 0.5 s to fall. The waits add up to 0.25, 0.55, 3.45, 3.75 and 4.15 s, so the first
        // and fourth catch it halfway, at 0.6.
        foreach (var (seconds, amount) in new[] { (0.25, 0.6), (0.3, 1), (2.9, 1), (0.3, 0.6), (0.4, 0.2) })
        {
            game.Wait(seconds);
            Assert.Equal(amount, post.VignetteAmount, 0.06);
        }
    }

    [Fact]
    public void A_spinning_part_is_smeared_only_while_it_is_fast()
    {
        // The each entry makes one slider per row, named and set from n and v. Four serves as both
        // the shutter speed and the cutoff, and a Max of 900 leaves room for the starting rpm.
        using var game = Start(
            "{ ModelRenderer: { Model: { Parts: [{ Box: 1 }] } } }, { SimpleSpinBlur: { SSB_Material: Smear } }, { CanvasControls: { propeller: It, "
                + "simpleSpinBlur: It, rpm: Rpm, shutterSpeed: Four, samples: Eight, alphaOffset: Zero, angularVelocityCutoff: Four } }",
            "{ each: [{ n: Rpm, v: 900 }, { n: Four, v: 4 }, { n: Eight, v: 8 }, { n: Zero, v: 0 }], name: $n, components: [{ Slider: { Max: 900, _value: $v } }] }"
        );
        var (stage, smear) = (game.Host.Get<Stage>(), game.Asset<Material>("Smear"));
        game.Frames(10);
        Assert.Equal((9, 0.25f), (stage.LooseDraws.Length, smear.Color.A));

        // Zero is below the cutoff of 4, so the extra draws must stop and the material must become
        // opaque again.
        game.Get<Slider>("Rpm").Value = 0;
        game.Frames(10);
        Assert.Equal((0, 1), (stage.LooseDraws.Length, smear.Color.A));
    }

    [Fact]
    public void A_light_curve_waits_for_its_delay_only_before_the_first_pass()
    {
        using var game = Start(
            "Light, { LightAnimator: { _delay: 1, _length: 2, _loop: true, _intencityCurve: [[0, 0], [1, 4]] } }"
        );
        var light = game.Get<Light>("It");
        // The checks fall at 0.9, 2.0 and 3.5 s. The first is inside the delay and sees the
        // light's own intensity; the second is halfway through the 2 s pass, at 2. The third is a
        // quarter into the second pass, at 1, which holds only if the delay is not repeated.
        foreach (var (seconds, intensity) in new[] { (0.9, 1), (1.1, 2), (1.5, 1) })
        {
            game.Wait(seconds);
            Assert.Equal(intensity, light.Intensity, 0.1);
        }
        Assert.Equal(10, light.Range);
    }

    [Fact]
    public void A_flicker_dims_from_the_first_intensity_and_never_runs_down()
    {
        using var game = Start("Light, LightFlicker");
        game.Wait(10);
        // Dimming from the current value instead of the first would sink below 0.5 over ten
        // seconds. The upper bound, just under 1, proves that it dims at all.
        Assert.InRange(game.Get<Light>("It").Intensity, 0.5, 0.9999);
    }

    [Fact]
    public void A_fast_bullet_parks_the_marker_at_its_hit_and_every_shot_is_announced()
    {
        // The nearer box is not on the Enemy layer, so the bullet must pass it and stop at the
        // front face of the second: centre 5 less half a box is 4.5. A height of 9999 is where the
        // marker waits out of sight between hits.
        using var game = Start(
            "{ ParticleEmitter: { Effect: { Speed: 600, Size: 0, Hits: [Enemy] } } }, ParticleSystemEvents, "
                + "{ PS_PositionUpdater: { _targetTransform: Marker, _onFire: Go, _onHit: Out } }",
            "{ position: [0, 0, 3], components: [BoxCollider] }, { layer: Enemy, position: [0, 0, 5], components: [BoxCollider] }"
        );
        game.Play("frames 1\nexpect Marker.y == 9999");
        // Emitted within the frame, as a gun does, the bullet hits before anything could count it alive.
        var gun = game.Get<ParticleEmitter>("It");
        gun.WhileAlive.After(0, () => gun.Emit(1));
        game.Play("wait 0.2\nexpect Marker.y == 0\nexpect Marker.z ~ 4.5 0.01\nwait 0.1\nexpect Marker.y == 9999");
        game.Play("expect fired:Go == 1\nexpect fired:Out == 1");
    }
}
