/*
 * Drives an orbiting camera rig, a model turned by dragging and a zoom-driven field of view with
 * simulated touches, events and mouse wheel. The test class is created anew for each case, so the
 * session in _game starts fresh, the constructor links the canvas to it, and Dispose ends it.
 * Tests feed input through the session or step frames by hand, then read headings, the zoom value
 * or the camera. The rig and the model respond to the same touches, though not under the same
 * conditions.
 */
using Corvane.Platform.Rendering;

namespace Corvane.Tests.Presentation;

public sealed class OrbitCameraTests : IDisposable
{
    private static readonly Vector2 Middle = new(640, 360);

    /// <summary>
    /// Corner covers the bottom left of the screen, so a touch at (50, 100) begins on its button.
    /// Zoom starts at 0.5, midway through the field of view from 40 to 80.
    /// </summary>
    private readonly PlaySession _game = TestScene.Start(
        """
        assets:
          SO_ProxyFloat: { Zoom: { _startValue: 0.5 } }
          SO_ProxyBool: { Looks: { _startValue: true }, Shifted: {}, Close: {} }
          SO_ProxyEvent: { Began: {}, FaceEast: {}, Widest: {} }
          SO_ProxyGameObject: { Interface: {} }
        scenes:
          Test:
            - name: Screen
              components: [Canvas, Raycaster, UI_InteractionManager: { _graphicRaycaster: . }]
              children: [{ name: Corner, components: [UiRect: { Anchor: BottomLeft, Size: 200 }, Button] }]
            - { name: Model, components: [DragRotate] }
            - name: Rig
              components:
                - DragCameraControls:
                    _proxyZoom: Zoom
                    _focusTarget: Focus
                    _canvasProxy: Interface
                    _focusCamActive: Looks
                    _shiftedFocus: Shifted
                    _rotateStarted: Began
                    _zoomStarted: Began
                    _focusStarted: Began
                    _eventRotateAngleList: [{ ProxyEvent: FaceEast, Angle: 90 }]
              children:
                - name: Focus
                - name: Eye
                  position: [0, 0, -10]
                  components:
                    - Camera:
                    - CameraFOVController:
                        _fovValue: Zoom
                        _fovRange: [40, 80]
                        _triggerPair: [{ TriggerEvent: Widest, TargetValue: 3 }]
                        _conditionalRanges: [{ PrxTarget: Close, FovRange: [1, 1] }, { PrxTarget: Close, FovRange: [10, 30] }]
        """
    );

    public OrbitCameraTests() => _game.Asset<SO_ProxyGameObject>("Interface").SetValue(_game.Find("Screen"));

    private float Heading => _game.Find("Rig").Transform.Euler.Y;
    private float ModelHeading => _game.Find("Model").Transform.Euler.Y;

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// 128 pixels are a tenth of the screen's width and turn the rig by 0.6 degrees, so a full
    /// width is worth 6.
    /// </summary>
    [Theory]
    [InlineData(640, 0.3, 128, 0.6f)]
    [InlineData(640, 0.1, 128, 0)] // still a click
    [InlineData(640, 0.3, 3, 0)]
    [InlineData(50, 0.3, 128, 0)] // began on a button
    public void Only_a_real_drag_on_the_world_turns_the_rig(float x, double held, float moved, float degrees)
    {
        _game.Touch(0, new(x, 100));
        _game.Wait(held);
        _game.Touch(0, new(x + moved, 100));
        // An int as the last argument means decimal places, here two, while a float such as 1f
        // elsewhere is a tolerance.
        Assert.Equal(degrees, Heading, 2);
        // The model has no such guards: it turns even when the rig ignores the touch.
        Assert.True(_game.Find("Model").Transform.Euler.Y > 0);
    }

    [Theory]
    [InlineData(60)]
    [InlineData(30)]
    [InlineData(20)]
    public void A_drag_and_its_coast_turn_as_far_at_any_frame_rate(int fps)
    {
        void Step(Vector2 pointer, bool down = true)
        {
            _game.Input.SetTouch(0, pointer, down);
            _game.Host.Frame(1f / fps);
        }
        var at = Middle;
        // Holding still for 0.3 s gets past the time in which a touch still counts as a click. The
        // frame rates used all divide evenly here, giving 18, 9 or 6 frames.
        for (int frame = 0; frame < fps * 3 / 10; frame++)
            Step(at);
        // 320 pixels in 0.4 s, on a screen 1,280 wide: a sixtieth of 90 degrees, as at 60 frames a second.
        for (int frame = 0; frame < fps * 4 / 10; frame++)
            Step(at += new Vector2(800f / fps, 0));
        Assert.Equal(1.5f, Heading, 0.01f);
        Assert.Equal(1.5f, ModelHeading, 0.01f);

        // Those 19 × 13.33 pixels, at 6 degrees per 1,280, add 1.1875 to the 1.5 already turned.
        Step(at, down: false);
        for (int frame = 0; frame < 3 * fps; frame++)
            _game.Host.Frame(1f / fps);
        // The last 1/60 s of the drag moved the view 800 / 60 pixels, which coast on for 19 times as far.
        Assert.Equal(2.6875f, Heading, 0.01f);
        Assert.Equal(2.6875f, ModelHeading, 0.01f);
    }

    [Fact]
    public void Left_alone_it_turns_by_itself_and_an_event_brings_it_to_a_heading()
    {
        _game.Wait(6);
        Assert.Equal(30, Heading, 1f);
        _game.Fire("FaceEast");
        _game.Wait(1.8);
        Assert.Equal(90, Heading, 0.5f);
    }

    [Fact]
    public void Two_fingers_zoom_and_shift_the_focus_without_turning()
    {
        _game.Touch(0, Middle);
        _game.Touch(1, Middle + new Vector2(300, 0));
        _game.Touch(1, Middle + new Vector2(428, 0));
        // Spreading the fingers by another 128 pixels, a tenth of the width, lowers the zoom from
        // 0.5 to 0.4. Their midpoint moves right, so the focus shifts left.
        _game.Play("expect Zoom ~ 0.4 0.001\nexpect Shifted == true\nexpect Focus.x < 0");
        Assert.Equal(0, Heading);
    }

    /// <summary>
    /// A target of 3 is held to the top of the range, 80, and six wheel steps lower the zoom to
    /// 0.4, giving 56. Both conditional ranges match when Close is true, and the later one, 10 to
    /// 30, decides: its middle is 20.
    /// </summary>
    [Theory]
    [InlineData("", 60)]
    [InlineData("fire Widest", 80)]
    [InlineData("wheel 6", 56)]
    [InlineData("set Close true", 20)]
    public void The_field_of_view_follows_the_zoom(string script, float degrees)
    {
        _game.Play(script + "\nwait 3");
        Assert.Equal(degrees, _game.Get<Camera>("Eye").FieldOfView, 1);
    }
}
