namespace Corvane.Game.Presentation;

/// <summary>Spins its object up while a bool is true, and lets it run down while it is false.</summary>
public sealed class SmoothRotator_ProxyBool : Component
{
    /// <summary>In degrees a second.</summary>
    [Field]
    private float _maxTorque = 10;

    [Field]
    private Vector3 _rotationAxes = Vector3.One;

    [Field]
    private float _easeInTime = 1;

    [Field]
    private float _easeOutTime = 1;

    [Field]
    private SO_ProxyBool _proxyBool = null!;

    private float _currentTorque;

    protected override void OnFrame()
    {
        var (wanted, easeTime) = _proxyBool.Value ? (_maxTorque, _easeInTime) : (0, _easeOutTime);
        _currentTorque =
            easeTime > 0
                ? Maths.MoveTowards(_currentTorque, wanted, MathF.Abs(_maxTorque) / easeTime * Time.Delta)
                : wanted;
        Transform.Rotate(_rotationAxes * _currentTorque * Time.Delta);
    }
}
