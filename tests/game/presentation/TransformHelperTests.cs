/*
 * Checks small components that place, turn, scale or align objects, by running one scene with a
 * different component on It each time. The scene keeps Eye, Target and It at the same depth, so
 * turning from one to another is a plain yaw of 90 degrees. Most tests go through AfterOneSecond,
 * which lets a second pass and then fires Tick for components that update only on an event, and
 * compare It's transform with a worked result.
 */
using Corvane.Game.Presentation;

namespace Corvane.Tests.Presentation;

public sealed class TransformHelperTests
{
    /// <summary>
    /// The turn from 350 to 30 degrees crosses zero, which separates blending along the shorter arc
    /// from blending the bare numbers.
    /// </summary>
    private const string Poses =
        "_targetConfig: [{ Target: It, From: { Rot: [0, 350, 0] }, To: { Pos: [4, 0, 0], Rot: [0, 30, 0] } }]";

    private static PlaySession Start(string components) =>
        TestScene.Start(
            $$"""
            assets:
              SO_ProxyEvent: { Tick: {} }
              SO_ProxyBool: { Yes: { _startValue: true } }
              SO_ProxyGameObject: { Held: {} }
            scenes:
              Test:
                - { name: Eye, position: [-4, 9, 1], components: [Camera] }
                - { name: Target, position: [5, 1, 1], rotation: [0, 40, 0], scale: 3 }
                - { name: It, position: [1, 1, 1], components: [{{components}}], children: [{ name: Child, position: [7.5, 12.4, -2.5] }] }
            """
        );

    private static Transform AfterOneSecond(PlaySession game)
    {
        game.Play("wait 1\nfire Tick");
        return game.Find("It").Transform;
    }

    /// <summary>
    /// An offset on an axis that is not followed is added each frame, so 60 frames take x from 1 to
    /// 61. Smoothing covers about 63 percent of the gap in a second: 1 + 0.63 × 4 is 3.53, and 0.63
    /// × 4 is 2.53. Moving 1.9 stays within the limit of 2, but 2.01 puts the object back at its
    /// start. A weight of 1.3 counts as 1.
    /// </summary>
    [Theory]
    [InlineData("{ FollowPosition: { _followTarget: Eye, _useY: true, _globalOffset: [0, 2, 0] } }", 1, 11)]
    [InlineData("{ FollowPosition: { _followTarget: Target, _globalOffset: [1, 0, 0] } }", 61, 1)]
    [InlineData(
        "{ FollowPosition: { _followTarget: Target, _useX: true, _smoothLerp: true, _useFixedUpdate: true } }",
        3.53f,
        1
    )]
    [InlineData("{ FollowPosition: { _proxyTarget_Pos: Held, _useX: true } }", 1, 1)]
    [InlineData(
        "{ Movement: { movementVector: [1.9, 0, 0] } }, { GO_DistanceRestriction: { _target: It, _maxDist: 2 } }",
        2.9f,
        1
    )]
    [InlineData(
        "{ Movement: { movementVector: [2.01, 0, 0] } }, { GO_DistanceRestriction: { _target: It, _maxDist: 2 } }",
        1,
        1
    )]
    [InlineData("{ PosRotScaleToWeightSlider: { _value: 1.3, " + Poses + " } }", 4, 0)]
    [InlineData("{ PosRotScaleToWeightSlider: { _value: 1, _lerpTransition: true, " + Poses + " } }", 2.53f, 0)]
    [InlineData("{ PosRotScaleToWeightSlider: { _value: 1, _forceZero: Yes, " + Poses + " } }", 0, 0)]
    public void A_helper_places_its_object(string components, float x, float y)
    {
        using var game = Start(components);
        Near.Equal(new(x, y, 0), AfterOneSecond(game).Position with { Z = 0 }, 0.04f);
    }

    /// <summary>
    /// Halfway from 350 to 30, the pose slider takes the short way to 10, while
    /// RotationToWeightSlider averages the numbers to 190. With _lookAxis X the yaw stays 0,
    /// because that axis already points at Target. An empty Held falls back to _target.
    /// </summary>
    [Theory]
    [InlineData("{ BillboardGO: { _onUpdate: Tick } }", 90)]
    [InlineData("{ BillboardGO: { _onUpdate: Tick, lockY: true } }", 0)]
    [InlineData("{ FollowPosition: { _followTarget: Target, _followRotation: true } }", 40)]
    [InlineData("{ GameObject_LookAt: { _target: Target, _targetProxy: Held } }", 90)]
    [InlineData("{ LookAtWithSpecifiedAxis: { _target: Target } }", 90)]
    [InlineData("{ LookAtWithSpecifiedAxis: { _target: Target, _lookAxis: X } }", 0)]
    [InlineData("{ ConstantRotation: { _rotationSpeedX: 50 } }", 10)]
    [InlineData("{ PosRotScaleToWeightSlider: { _value: 0.5, " + Poses + " } }", 10)]
    [InlineData(
        "{ RotationToWeightSlider: { _target: It, _value: 0.5, _fromEuler: [0, 350, 0], _toEuler: [0, 30, 0] } }",
        190
    )]
    public void A_helper_turns_its_object(string components, float yaw)
    {
        using var game = Start(components);
        Near.Equal(new(0, yaw, 0), AfterOneSecond(game).LocalEuler);
    }

    [Fact]
    public void A_follower_keeps_the_last_object_that_its_reference_held()
    {
        using var game = Start("{ FollowPosition: { _proxyTarget_Pos: Held, _useX: true, _copyScale: true } }");
        var (held, target) = (game.Asset<SO_ProxyGameObject>("Held"), game.Find("Target"));
        held.SetValue(target);
        // The follower needs a frame while Held is set to pick up the target; after that, clearing
        // Held must not stop it from following.
        game.Frame();
        held.SetValue(null);
        target.Transform.Position = new(8, 0, 0);
        var follower = AfterOneSecond(game);
        Assert.Equal((8, 3), (follower.Position.X, follower.LocalScale.X));
    }

    [Fact]
    public void Children_snap_to_the_grid_with_halves_going_to_the_even_line()
    {
        using var game = Start("ChildAligner, { CreateScale: { _desiredScale: 2 } }");
        game.Frame();
        // In the parent's space the grid step is 5: 7.5 is 1.5 steps and goes to 2, 12.4 goes to
        // 2, and -2.5 is half a step and goes to 0. That gives (10, 10, 0), which the parent's
        // scale of 2 and position of 1 turn into (21, 21, 1).
        Assert.Equal(new(21, 21, 1), game.Find("Child").Transform.Position);
    }

    [Theory]
    [InlineData("Enable", 7, 7)]
    [InlineData("OnStart", 1, 7)]
    [InlineData("Disable", 1, 1)]
    public void A_pose_is_set_at_its_moment_and_OnStart_waits_to_be_called(string trigger, float before, float after)
    {
        using var game = Start($"{{ SetPositionOn: {{ _trigger: {trigger}, _position: 7 }} }}");
        var posed = AfterOneSecond(game);
        Assert.Equal(before, posed.Position.X);
        // Called by hand after the second has passed, so only the OnStart trigger may change the
        // position here; with Disable it stays at 1.
        game.Get<SetPositionOn>("It").OnStart();
        Assert.Equal(after, posed.Position.X);
    }
}
