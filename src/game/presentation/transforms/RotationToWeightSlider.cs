namespace Corvane.Game.Presentation;

/// <summary>Turns a transform between two sets of angles by a weight from 0 to 1, the long way if they say so.</summary>
public sealed class RotationToWeightSlider : Component
{
    [Field]
    private Transform _target = null!;

    [Field]
    private Vector3 _fromEuler;

    [Field]
    private Vector3 _toEuler;

    [Field]
    private float _value;

    [Field]
    private SO_ProxyFloat? _override;

    public float Value
    {
        get => _value;
        set => _value = value;
    }

    protected override void OnLateFrame()
    {
        _value = _override?.Value ?? _value;
        _target.LocalEuler = Maths.Lerp(_fromEuler, _toEuler, _value);
    }
}
