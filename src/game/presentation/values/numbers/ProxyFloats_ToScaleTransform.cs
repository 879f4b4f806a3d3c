/*
 * Records one base scale per transform on the first frame, then in each frame eases the transforms
 * towards that base plus the float's share. Bases and targets are matched by index, so both arrays
 * must keep the same length and order.
 */
namespace Corvane.Game.Presentation;

/// <summary>Eases the scale of transforms to a base scale plus a multiple of a float.</summary>
public sealed class ProxyFloats_ToScaleTransform : Component
{
    [Field]
    private float _addition = 1;

    [Field]
    private Vector3 _additionAxis = Vector3.One;

    [Field]
    private Transform[] _target = [];

    [Field]
    private SO_ProxyFloat? _proxyFloat;

    [Field]
    private bool _useDefaultScale;

    /// <summary>Zero stands for one.</summary>
    [Field]
    private Vector3 _defaultScale;

    [Field]
    private float _lerpSpeed = 5;

    private Vector3[] _originalScales = [];

    public SO_ProxyFloat? ProxyFloat
    {
        set => _proxyFloat = value;
    }

    protected override void OnFirstFrame()
    {
        var common = _defaultScale == Vector3.Zero ? Vector3.One : _defaultScale;
        // Taken once, before OnFrame changes any scale; a base read later would include the eased
        // offset.
        _originalScales = [.. _target.Select(target => _useDefaultScale ? common : target.LocalScale)];
    }

    protected override void OnFrame()
    {
        for (int i = 0; _proxyFloat is not null && i < _target.Length; i++)
        {
            // With a base of 1, an addition of 1 and a float of 0.5, an axis heads for 1.5.
            var wanted = _originalScales[i] + _additionAxis * _addition * _proxyFloat.Value;
            _target[i].LocalScale = Maths.Lerp(_target[i].LocalScale, wanted, _lerpSpeed * Time.Delta);
        }
    }
}
