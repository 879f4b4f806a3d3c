namespace Corvane.Platform.Rendering;

/// <summary>One step of the quality setting.</summary>
/// <param name="PixelDensity">Pixels of the 3D view for one of the window, along each side.</param>
public sealed record QualityLevel(string Name, int ShadowMapSize, int MaxLights, float PixelDensity);

/// <summary>How much work the renderer may spend on a frame.</summary>
public sealed class GraphicsSettings : HostSystem
{
    public static IReadOnlyList<QualityLevel> Levels { get; } =
    [
        new("Very Low", 512, 2, 0.6f),
        new("Low", 1024, 3, 0.8f),
        new("Medium", 1024, 4, 1),
        new("High", 1536, 8, 1),
        new("Very High", 2048, 8, 1.5f),
        new("Ultra", 4096, 8, 2),
    ];

    public int LevelIndex
    {
        get;
        set => field = Math.Clamp(value, 0, Levels.Count - 1);
    } = 3;

    public QualityLevel Level => Levels[LevelIndex];

    public bool Shadows { get; set; } = true;

    /// <summary>Metres around the spot that the camera looks at; beyond them shadows are kept as far again, fading.</summary>
    public float ShadowDistance { get; set; } = 25;

    /// <summary>Scales the 3D view and leaves the interface sharp.</summary>
    public float RenderScale
    {
        get;
        set => field = Math.Clamp(value, 0.25f, 1);
    } = 1;

    /// <summary>0 for none; 1 and 2 draw the 3D view larger than the window and scale it down.</summary>
    public int AntiAliasing { get; set; }

    /// <summary>How many times textures are halved in size before they are used.</summary>
    public int TextureReduction { get; set; }

    /// <summary>Pixels of the 3D view for one of the window, along each side.</summary>
    public float PixelDensity =>
        RenderScale * MathF.Max(Level.PixelDensity, AntiAliasing > 0 ? 1 + Math.Min(AntiAliasing, 2) / 2f : 0);
}
