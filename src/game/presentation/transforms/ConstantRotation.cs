/*
 * Builds a turn from the per-axis speeds each frame and scales it by the frame time, so the speed
 * does not depend on the frame rate.
 */
namespace Corvane.Game.Presentation;

/// <summary>Spins its object about its own axes, in degrees a second.</summary>
public sealed class ConstantRotation : Component
{
    [Field]
    private bool _rotateX;

    [Field]
    private bool _rotateY = true;

    [Field]
    private bool _rotateZ;

    [Field]
    private float _rotationSpeedX;

    [Field]
    private float _rotationSpeedY = 10;

    [Field]
    private float _rotationSpeedZ;

    protected override void OnFrame()
    {
        var speeds = new Vector3(_rotationSpeedX, _rotationSpeedY, _rotationSpeedZ);
        // Axes switched off stay at 0. By default, a frame of 0.02 seconds turns 0.2 degrees about
        // Y.
        Transform.Rotate(Vector3.Zero.Taking(speeds, _rotateX, _rotateY, _rotateZ) * Time.Delta);
    }
}
