using Corvane.Platform.Rendering;

namespace Corvane.Tests.Presentation;

public sealed class OrbitCameraTests : IDisposable
{
    private static readonly Vector2 Middle = new(640, 360);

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

    public void Dispose() => _game.Dispose();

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
        Assert.Equal(degrees, Heading, 2);
        Assert.True(_game.Find("Model").Transform.Euler.Y > 0);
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
        _game.Play("expect Zoom ~ 0.4 0.001\nexpect Shifted == true\nexpect Focus.x < 0");
        Assert.Equal(0, Heading);
    }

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
