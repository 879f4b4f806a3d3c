namespace Corvane.Desktop.Rendering;

/// <summary>One frame's sun, lamps and air, in the form that the shaders take.</summary>
internal sealed class Lighting
{
    private const int MaxLamps = 8;
    private const int VectorsPerLamp = 3;

    // Lamps fade out between these distances, so that the far ones do not pop as they lose their slot.
    private const float LampFadeStart = 65;
    private const float LampFadeEnd = 90;

    private readonly List<(Light Light, float Distance)> _inView = [];
    private readonly Vector4[] _lamps = new Vector4[MaxLamps * VectorsPerLamp];
    private Atmosphere _air;
    private Vector3 _ambient;
    private Vector3 _eye;

    public Vector3 ToSun { get; private set; }

    /// <summary>Linear light; zero without a sun or moon.</summary>
    public Vector3 SunLight { get; private set; }

    /// <summary>The distance at which the fog has closed.</summary>
    public float Visibility => _air.FogRange.Y;

    /// <summary>The lamps in use, rounded up to pairs so that fewer shaders need compiling.</summary>
    public int LampSlots { get; private set; }

    public void Gather(Stage stage, Camera camera, Frustum view, int maxLamps)
    {
        (_air, _ambient, _eye) = (stage.Atmosphere, stage.AmbientColor.Rgb, camera.Transform.Position);
        var squeeze = MathF.Min(1, camera.FarClip / _air.FogRange.Y);
        _air = _air with { FogRange = _air.FogRange * squeeze };

        (ToSun, SunLight) = (Vector3.UnitY, Vector3.Zero);
        _inView.Clear();
        foreach (var light in stage.Lights)
        {
            if (light.Kind == LightKind.Directional)
                ConsiderAsSun(light);
            else
                ConsiderAsLamp(light, view);
        }

        _inView.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        int count = Math.Min(_inView.Count, Math.Min(maxLamps, MaxLamps));
        LampSlots = count + count % 2;
        Array.Clear(_lamps);
        for (int i = 0; i < count; i++)
            Pack(_inView[i].Light, _lamps.AsSpan(i * VectorsPerLamp));
    }

    public void ApplyTo(ShaderProgram shader)
    {
        shader.Set("eye", _eye);
        shader.Set("toSun", ToSun);
        shader.Set("sunLight", SunLight);
        shader.Set("skyLight", Linear(_air.SkyLight * _ambient));
        shader.Set("groundLight", Linear(_air.GroundLight * _ambient));
        shader.Set("horizon", _air.Horizon);
        shader.Set("zenith", _air.Zenith);
        shader.Set(
            "fog",
            new Vector4(
                _air.FogRange.X,
                1 / MathF.Max(_air.FogRange.Y - _air.FogRange.X, 0.01f),
                _air.Mist.X,
                1 / MathF.Max(_air.Mist.Y, 0.01f)
            )
        );
        shader.Set("night", _air.Night);
        shader.Set("lamps", _lamps.AsSpan(0, LampSlots * VectorsPerLamp));
    }

    // Squaring stands in for the screen's gamma; the shaders undo it with a square root.
    private static Vector3 Linear(Vector3 color) => color * color;

    private Vector3 Output(Light light) =>
        Linear(light.Color.Rgb)
        * MathF.Max(light.Intensity, 0)
        * (light.NightOnly ? Maths.InverseLerp(0.3f, 0.7f, _air.Night) : 1);

    private Vector3 LampOutput(Light lamp) =>
        Output(lamp)
        * Maths.InverseLerp(LampFadeEnd, LampFadeStart, Vector3.Distance(lamp.Transform.Position, _eye) - lamp.Range);

    private void Pack(Light lamp, Span<Vector4> into)
    {
        // The cone's strength is cos(angle) * scale + offset: 0 at its rim, and 1 everywhere for a point light.
        float rim = MathF.Cos(lamp.SpotAngle / 2 * Maths.RadiansPerDegree);
        float scale = lamp.Kind == LightKind.Spot ? 1.6f / MathF.Max(1 - rim, 1e-4f) : 0;
        into[0] = new(lamp.Transform.Position, 1 / (lamp.Range * lamp.Range));
        into[1] = new(-lamp.Transform.Forward * scale, scale > 0 ? -rim * scale : 1);
        into[2] = new(LampOutput(lamp), 0);
    }

    private void ConsiderAsSun(Light light)
    {
        if (Output(light).LengthSquared() > SunLight.LengthSquared())
            (ToSun, SunLight) = (-light.Transform.Forward, Output(light));
    }

    private void ConsiderAsLamp(Light light, Frustum view)
    {
        var (position, reach) = (light.Transform.Position, new Vector3(light.Range));
        if (
            LampOutput(light) != Vector3.Zero
            && light.Range > 0
            && view.Touches(new(position - reach, position + reach))
        )
            _inView.Add((light, Vector3.Distance(position, _eye) - light.Range));
    }
}
