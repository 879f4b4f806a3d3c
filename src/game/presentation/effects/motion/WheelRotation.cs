namespace Corvane.Game.Presentation;

public enum Axis
{
    None,
    X,
    Y,
    Z,
}

/// <summary>One wheel, and the axis of its own that it turns about.</summary>
public sealed class WheelConfig
{
    public Transform WheelTrans = null!;
    public Axis RotAxis;
    public bool Inverse;

    /// <summary>In metres.</summary>
    public float Radius;
}

/// <summary>Turns wheels as fast as they would roll at the shared speed.</summary>
public sealed class WheelRotation : Component
{
    [Field]
    private WheelConfig[] _wheels = [];

    [Field]
    private SO_ProxyFloat _speedMPH = null!;

    protected override void OnFrame()
    {
        float rolled = _speedMPH.Value * Units.MetresPerSecondPerMph * Time.Delta;
        foreach (var wheel in _wheels)
        {
            if (wheel.RotAxis == Axis.None)
                continue;
            float degrees = rolled / wheel.Radius / Maths.RadiansPerDegree;
            wheel.WheelTrans.Rotate(
                Vector3.Zero.WithElement(wheel.RotAxis - Axis.X, wheel.Inverse ? -degrees : degrees)
            );
        }
    }

    protected override void Check(ContentCheck check) =>
        check.That(_wheels.All(wheel => wheel.Radius > 0), nameof(_wheels), "a wheel's radius must be above 0");
}
