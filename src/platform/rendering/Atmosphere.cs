namespace Corvane.Platform.Rendering;

/// <summary>The sky, the ambient light and the fog at one moment. Colours are red, green and blue from 0 to 1.</summary>
/// <param name="FogRange">The distances at which the fog begins and closes.</param>
/// <param name="Mist">The share of the fog that lies along the ground, and the height at which that ends.</param>
/// <param name="Night">0 by day and 1 by night; stars and lit windows follow it.</param>
public readonly record struct Atmosphere(
    Vector3 Horizon,
    Vector3 Zenith,
    Vector3 SkyLight,
    Vector3 GroundLight,
    Vector2 FogRange,
    Vector2 Mist,
    float Night
)
{
    /// <summary>For a scene without a <see cref="HeightFog"/>.</summary>
    public static Atmosphere ClearDay { get; } = new FogPreset().Atmosphere;

    public static Atmosphere Lerp(in Atmosphere from, in Atmosphere to, float share) =>
        new(
            Vector3.Lerp(from.Horizon, to.Horizon, share),
            Vector3.Lerp(from.Zenith, to.Zenith, share),
            Vector3.Lerp(from.SkyLight, to.SkyLight, share),
            Vector3.Lerp(from.GroundLight, to.GroundLight, share),
            Vector2.Lerp(from.FogRange, to.FogRange, share),
            Vector2.Lerp(from.Mist, to.Mist, share),
            float.Lerp(from.Night, to.Night, share)
        );
}
