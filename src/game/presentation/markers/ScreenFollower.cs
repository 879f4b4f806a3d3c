using Corvane.Platform.Rendering;
using Corvane.Platform.Ui;

namespace Corvane.Game.Presentation;

/// <summary>An interface element that keeps to the place where a point of the world is seen.</summary>
public abstract class ScreenFollower : Component
{
    [Field]
    protected UiRect _setTo = null!;

    [Field]
    private SO_ProxyGameObject _cameraGO = null!;

    [Field]
    private bool _smoothLerp;

    [Field]
    private float _speed = 5;

    protected Camera? Camera => _cameraGO.GetValue()?.Get<Camera>();
    protected Vector2 Screen => Host.Get<Display>().Size;

    /// <summary>What lies behind the camera is put far beyond that side of the screen.</summary>
    protected Vector3 Project(Camera camera, Vector3 point)
    {
        var towards = point - camera.Transform.Position;
        if (Vector3.Dot(towards, camera.Transform.Forward) >= 0)
            return camera.WorldToScreen(point);
        float side = Vector3.Dot(towards, camera.Transform.Right) > 0 ? 1 : -1;
        return new(side * 2 * Screen.X, Screen.Y / 2, 0);
    }

    protected void MoveTo(Vector3 pixel) =>
        _setTo.Transform.Position = _smoothLerp
            ? Maths.Lerp(_setTo.Transform.Position, pixel, Time.Delta * _speed)
            : pixel;
}
