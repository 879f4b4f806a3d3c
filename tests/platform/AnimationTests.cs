/*
 * Plays clips in two ways, through a ClipPlayer alone and through an Animator that runs a graph of
 * states. Each test starts its own scene from YAML text, lets game time pass and compares the pose
 * of Arm, the state or the count of fired events with values worked out by hand. The load errors
 * come from the animator's scene with one piece of text swapped.
 */
using Corvane.Platform.Animation;
using Corvane.Platform.Rendering;

namespace Corvane.Tests.Platform;

public sealed class AnimationTests
{
    /// <summary>
    /// Low and High hold Y at 1 and 3, so the height of Arm shows the blend, while Reach moves X
    /// alone and so tells striking from moving.
    /// </summary>
    private const string Machine = """
        assets:
          SO_ProxyEvent: { Step: {} }
          AnimationClip:
            Low: { Loop: true, Tracks: { Arm: { Y: 1 } } }
            High: { Loop: true, Tracks: { Arm: { Y: 3 } }, Events: { 0.5: Step } }
            Reach: { Length: 0.5, Tracks: { Arm: { X: 2 } } }
          AnimatorGraph:
            Body:
              Parameters: { Move: Float, Strike: Trigger, Dead: Bool }
              Transitions: [{ To: Fallen, When: Dead }]
              States:
                Moving: { Blend: { 0: Low, 2: High }, BlendBy: Move, Transitions: [{ To: Striking, When: Strike and Move < 1, Fade: 0.2 }] }
                Striking: { Clip: Reach, Transitions: [{ To: Moving, After: 1, Fade: 0 }] }
                Fallen:
        scenes:
          Test:
            - name: Body
              components: [{ Animator: { Graph: Body, OnEvent: { Step: { target: Step, call: SO_ProxyEvent.FireEvent } } } }]
              children: [{ name: Arm }]
        """;

    /// <summary>
    /// Arm rests away from zero, so that a value added to the rest pose can be told from one that
    /// replaces it.
    /// </summary>
    private static string Playing(string clip, string player = "") =>
        $$"""
            assets:
              SO_ProxyEvent: { Step: {} }
            scenes:
              Test:
                - name: Body
                  components:
                    - ClipPlayer: { Clip: {{clip}}, PlayOnEnable: true, OnEvent: { Step: { target: Step, call: SO_ProxyEvent.FireEvent } }, {{player}} }
                  children: [{ name: Arm, position: [5, 1, 0], components: [Light] }]
            """;

    [Fact]
    public void A_clip_drives_only_its_channels_counts_from_the_rest_pose_and_holds_its_end()
    {
        using var game = TestScene.Start(
            Playing(
                """{ Linear: true, Tracks: { Arm: { Y: [0, 2], Yaw: [0, 90], Active: [true, false], Light.Range: [0, 8], Light.Color: ["#000000", "#ff0000"] } } }"""
            )
        );
        var (arm, light) = (game.Find("Arm"), game.Get<Light>("Arm"));
        // No track drives Z, so this move has to outlast the clip.
        arm.Transform.LocalPosition += Vector3.UnitZ;

        game.Wait(0.75);
        // Y is the rest height 1 plus 0.75 of 2, while the light's range is 0.75 of 8 outright.
        Near.Equal(new(5, 2.5f, 1), arm.Transform.LocalPosition);
        Assert.Equal(6, light.Range, 0.01);
        Assert.Equal(0.75, light.Color.R, 0.01);
        Assert.True(arm.IsActive);

        game.Wait(1);
        Near.Equal(new(0, 90, 0), arm.Transform.LocalEuler);
        Assert.False(arm.IsActive);
        Assert.False(game.Get<ClipPlayer>("Body").IsPlaying);
    }

    /// <summary>
    /// A pass lasts one second. In 2.5 seconds of looping, moment 0 comes at 0, 1 and 2, but moment
    /// 1 only at the end of the two full passes.
    /// </summary>
    [Theory]
    [InlineData(0, false, 1)]
    [InlineData(1, false, 1)]
    [InlineData(0, true, 3)]
    [InlineData(0.25, true, 3)]
    [InlineData(1, true, 2)]
    public void A_clip_event_comes_once_a_pass(double moment, bool loop, int times)
    {
        using var game = TestScene.Start(Playing($"{{ Loop: {loop}, Events: {{ {moment}: Step }} }}"));
        game.Wait(2.5);
        Assert.Equal(times, game.TimesFired("Step"));
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 3)]
    public void Only_a_real_time_player_runs_in_a_pause(bool realTime, float height)
    {
        using var game = TestScene.Start(Playing("{ Tracks: { Arm: { Y: [0, 2] } } }", $"RealTime: {realTime}"));
        game.Host.Time.Scale = 0;
        game.Wait(2);
        Assert.Equal(height, game.Find("Arm").Transform.Position.Y);
    }

    [Fact]
    public void An_animator_blends_fades_and_keeps_a_trigger_until_it_is_used()
    {
        using var game = TestScene.Start(Machine);
        var (animator, arm) = (game.Get<Animator>("Body"), game.Find("Arm").Transform);
        animator.SetFloat("Move", 1.5f);
        // Strike also needs Move below 1, so the trigger has to wait while the blend stands at 1 +
        // 0.75 * 2 = 2.5.
        animator.SetTrigger("Strike");
        game.Wait(1);
        Near.Equal(new(0, 2.5f, 0), arm.Position);
        Assert.Equal(1, game.TimesFired("Step"));

        animator.SetFloat("Move", 0);
        game.Wait(0.1);
        // Half of the 0.2 second fade is over, and Y is half of 2.5: the fade leaves from the pose
        // last shown, not from the height 1 that Move 0 gives.
        Near.Equal(new(1, 1.25f, 0), arm.Position);

        game.Wait(0.5);
        // Only 0.6 seconds have passed, so After: 1 means one pass of the half-second Reach, not
        // one second.
        Assert.Equal("Moving", animator.State!.Name);
        Near.Equal(new(0, 1, 0), arm.Position);
    }

    [Fact]
    public void A_pooled_animator_starts_afresh()
    {
        using var game = TestScene.Start(Machine);
        var animator = game.Get<Animator>("Body");
        animator.SetBool("Dead", true);
        game.Frame();
        Assert.Equal("Fallen", animator.State!.Name);

        // Dead must be cleared along with the state, or its transition would lead straight back to
        // Fallen.
        animator.Object.SetActive(false);
        animator.Object.SetActive(true);
        game.Frame();
        Assert.Equal("Moving", animator.State!.Name);
    }

    /// <summary>
    /// The first text must stand in Machine word for word, or Replace changes nothing and no fault
    /// comes.
    /// </summary>
    [Theory]
    [InlineData("Arm: { X: 2 }", "Leg: { X: 2 }", "no 'Leg'")]
    [InlineData("X: 2", "Twist: 2", "'Twist' is no channel")]
    [InlineData("X: 2", "Light.Range: 2", "has no Light")]
    [InlineData("X: 2", "X: far", "'far' is not a number")]
    [InlineData("To: Fallen", "To: Falen", "Falen")]
    [InlineData("When: Dead", "When: not Alive", "Alive")]
    [InlineData("BlendBy: Move", "BlendBy: Dead", "Float parameter")]
    [InlineData("Clip: Reach", "Clip: Retch", "Retch")]
    public void What_does_not_exist_is_a_load_error(string right, string wrong, string fault) =>
        Assert.Contains(TestScene.Faults(Machine.Replace(right, wrong)), line => line.Contains(fault));
}
