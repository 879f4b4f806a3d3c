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
    public void Each_touch_goes_through_its_own_phases()
    {
        TouchPhase[] Phases() => [.. Input.Touches.ToArray().Select(touch => touch.Phase)];

        _game.Touch(0, Vector2.Zero);
        _game.Touch(1, Vector2.Zero);
        Assert.Equal([TouchPhase.Still, TouchPhase.Began], Phases());
        _game.Touch(1, Vector2.One);
        Assert.Equal([TouchPhase.Still, TouchPhase.Moved], Phases());
        _game.Touch(0, Vector2.Zero, down: false);
        Assert.Equal([TouchPhase.Ended, TouchPhase.Still], Phases());
        _game.Frame();
        Assert.Equal([TouchPhase.Still], Phases());
    }
}
