using Corvane.Platform.Rendering;

namespace Corvane.Game.Presentation;

/// <summary>Slowly moves a camera's far plane to the first of two distances, or to the second while a bool is true.</summary>
public sealed class ProxyBool_DrawDistanceController : Component
{
    private const float Rate = 0.25f;

    [Field]
    private Camera? _targetCamera;

    [Field]
    private Vector2 _drawDistanceRange = new(50, 150);

    [Field]
    private SO_ProxyBool? _limitDrawDistance;

    protected override void OnFrame()
    {
        _targetCamera ??= Host.Get<Stage>().MainCamera;
        float wanted = _limitDrawDistance is { Value: true } ? _drawDistanceRange.Y : _drawDistanceRange.X;
        _targetCamera?.FarClip = Maths.Lerp(_targetCamera.FarClip, wanted, Time.Delta * Rate);
    }
}
