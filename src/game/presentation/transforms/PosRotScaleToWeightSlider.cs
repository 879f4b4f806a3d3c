/*
 * Settles on one weight late in each frame and applies it to all configured targets. The weight
 * comes from the forced zero, the shared override or the component's own value, and may be eased
 * before Blend uses it. Poses are in local space, and each of position, rotation and scale can be
 * left out.
 */
namespace Corvane.Game.Presentation;

/// <summary>Blends transforms between two poses by a weight from 0 to 1.</summary>
public sealed class PosRotScaleToWeightSlider : Component
{
    public sealed class PosRotScale
    {
        public Vector3 Pos;
        public Vector3 Rot;
        public Vector3 Scale = Vector3.One;
    }

    public sealed class TargetConfig
    {
        public Transform Target = null!;
        public PosRotScale From = new();
        public PosRotScale To = new();
    }

    [Field]
    private bool _stop;

    [Field]
    private float _value;

    [Field]
    private SO_ProxyFloat? _valueOverride;

    [Field]
    private SO_ProxyBool? _forceZero;

    [Field]
    private bool _lerpTransition;

    [Field]
    private float _lerpSpeed = 1;

    [Field]
    private bool _applyPos = true;

    [Field]
    private bool _applyRot = true;

    [Field]
    private bool _applyScale = true;

    [Field]
    private TargetConfig[] _targetConfig = [];

    /// <summary>
    /// Eased weight carried between frames. It starts at 0, so an eased transition begins from the
    /// From pose.
    /// </summary>
    private float _currentLerpValue;

    public float Value
    {
        get => _value;
        set => _value = value;
    }

    /// <summary>So that 350 blends with 10 through 0.</summary>
    public static Vector3 ConvertToMinusAngles(Vector3 angles) =>
        angles.Taking(angles - new Vector3(360), angles.X > 180, angles.Y > 180, angles.Z > 180);

    protected override void OnLateFrame()
    {
        if (_stop)
            return;
        // Forced zero beats the override, and an assigned override hides _value. With easing on,
        // forcing zero glides back instead of jumping.
        float weight = _forceZero is { Value: true } ? 0 : _valueOverride?.Value ?? _value;
        if (_lerpTransition)
            weight = _currentLerpValue = Maths.Lerp(_currentLerpValue, weight, _lerpSpeed * Time.Delta);
        foreach (var config in _targetConfig)
            Blend(config.Target, config.From, config.To, weight);
    }

    private void Blend(Transform target, PosRotScale from, PosRotScale to, float weight)
    {
        if (_applyPos)
            target.LocalPosition = Maths.Lerp(from.Pos, to.Pos, weight);
        // Both ends are converted so that they share a range. From 270 to 0 becomes -90 to 0, and
        // half weight gives -45, not 135.
        if (_applyRot)
            target.LocalEuler = Maths.Lerp(ConvertToMinusAngles(from.Rot), ConvertToMinusAngles(to.Rot), weight);
        if (_applyScale)
            target.LocalScale = Maths.Lerp(from.Scale, to.Scale, weight);
    }
}
