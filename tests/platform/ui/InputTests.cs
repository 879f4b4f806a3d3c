/*
 * Checks how raw touches become presses, releases and phases from frame to frame, and how a
 * scripted click finds its target. Input.SetTouch only records a change and leaves it to the test
 * to run a frame, while Game.Touch runs one itself.
 */
using Corvane.Platform.Input;

namespace Corvane.Tests.Platform;

public sealed class InputTests : IDisposable
{
    private readonly PlaySession _game = TestScene.Start("scenes: { Test: [] }");

    private InputState Input => _game.Host.Get<InputState>();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_click_between_two_frames_is_a_press_where_it_began_and_then_a_release()
    {
        // Both changes arrive before any frame. They must be spread over two, or code that looks
        // once a frame would miss the press; the press also keeps its own place, (10, 10).
        _game.Input.SetTouch(0, new Vector2(10, 10));
        _game.Input.SetTouch(0, new Vector2(90, 10), down: false);

        _game.Frame();
        Assert.True(Input.WentDown(PointerButton.Primary));
        Assert.Equal([new Touch(0, new Vector2(10, 10), TouchPhase.Began)], Input.Touches.ToArray());

        _game.Frame();
        Assert.True(Input.WentUp(PointerButton.Primary));
        Assert.Equal([new Touch(0, new Vector2(90, 10), TouchPhase.Ended)], Input.Touches.ToArray());
    }

    [Fact]
    public void A_script_reaches_a_world_object_through_the_camera_unless_the_interface_covers_it()
    {
        // The camera looks along +Z with a 90 degree field of view, so Above, 5 up at distance 10,
        // is half of 360 pixels over the middle: 360 + 180 = 540. Below appears at 180, under the
        // panel that fills the lower half.
        using var game = TestScene.Start(
            """
            scenes:
              Test:
                - { name: Eye, components: [Camera: { FieldOfView: 90 }] }
                - { each: [{ id: Above, y: 5 }, { id: Below, y: -5 }], name: $id, position: [0, $y, 10] }
                - { components: [Canvas], children: [{ components: [Panel, UiRect: { MaxAnchor: [1, 0.5] }] }] }
            """
        );
        game.Click("Above");
        Assert.InRange(Vector2.Distance(new Vector2(640, 540), game.Host.Get<InputState>().PointerPosition), 0, 0.1);
        Assert.Contains("covered", Assert.Throws<PlayFailure>(() => game.Click("Below")).Message);
    }

    [Fact]
    public void Each_touch_goes_through_its_own_phases()
    {
        TouchPhase[] Phases() => [.. Input.Touches.ToArray().Select(touch => touch.Phase)];

        _game.Touch(0, Vector2.Zero);
        _game.Touch(1, Vector2.Zero);
        // The second call's frame has already turned touch 0 from Began to Still.
        Assert.Equal([TouchPhase.Still, TouchPhase.Began], Phases());
        _game.Touch(1, Vector2.One);
        Assert.Equal([TouchPhase.Still, TouchPhase.Moved], Phases());
        _game.Touch(0, Vector2.Zero, down: false);
        Assert.Equal([TouchPhase.Ended, TouchPhase.Still], Phases());
        // An ended touch is reported for one frame and then leaves the list.
        _game.Frame();
        Assert.Equal([TouchPhase.Still], Phases());
    }
}
