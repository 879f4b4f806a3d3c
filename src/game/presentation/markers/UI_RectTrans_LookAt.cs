/*
 * Recomputes one rotation about Z each frame from the two positions, then applies it at once or
 * eases towards it.
 */
namespace Corvane.Game.Presentation;

/// <summary>Turns an element on the screen so that it points at another.</summary>
public sealed class UI_RectTrans_LookAt : Component
{
    [Field]
    private Transform _targetA = null!;

    [Field]
    private Transform _lookAtB = null!;

    [Field]
    private float _angleOffset = 90;

    [Field]
    private bool _smoothLerp;

    [Field]
    private float _speed = 5;

    protected override void OnFrame()
    {
        // With B straight along +Y from A this is (0, -1), an angle of -90, and the default offset
        // of 90 brings the turn to 0.
        var away = _targetA.Position - _lookAtB.Position;
        var wanted = Rotations.Around(
            Vector3.UnitZ,
            float.RadiansToDegrees(MathF.Atan2(away.Y, away.X)) + _angleOffset
        );
        _targetA.Rotation = _smoothLerp ? Rotations.Slerp(_targetA.Rotation, wanted, Time.Delta * _speed) : wanted;
    }
}
