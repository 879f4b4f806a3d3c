/*
 * Multiplies the curve's result, not t, by the scale: a result of 0.5 at scale 3 gives 1.5.
 */
namespace Corvane.Game.Core;

/// <summary>A shared curve with a scale.</summary>
public sealed class SO_ProxyCurve : DataAsset
{
    [Field]
    private Curve _curve = null!;

    [Field]
    private float _curveScale = 1;

    public Curve Curve
    {
        get => _curve;
        set => _curve = value;
    }

    public float GetValueAt(float t) => _curve.Evaluate(t) * _curveScale;
}
