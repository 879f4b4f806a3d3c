namespace Corvane.Platform.Rendering;

/// <summary>One kind of weather.</summary>
public sealed class FogPreset
{
    /// <summary>The colour of the fog and of the sky's lower edge.</summary>
    public Color Horizon = new(0.94f, 0.84f, 0.69f, 1);
    public Color Zenith = new(0.42f, 0.63f, 0.8f, 1);

    /// <summary>The ambient light on faces that look up.</summary>
    public Color SkyLight = new(0.6f, 0.64f, 0.76f, 1);

    /// <summary>The ambient light on faces that look down.</summary>
    public Color GroundLight = new(0.56f, 0.48f, 0.42f, 1);
    public Vector2 Range = new(60, 190);
    public float Mist;
    public float MistHeight = 4;

    internal Atmosphere Atmosphere =>
        new(Horizon.Rgb, Zenith.Rgb, SkyLight.Rgb, GroundLight.Rgb, Range, new(Mist, MistHeight), Night: 0);
}

/// <summary>The scene's fog and sky: a blend of one of its day presets and one of its night presets.</summary>
public sealed class HeightFog : Component
{
    [Field]
    public FogPreset[] DayPresets { get; private set; } = [];

    [Field]
    public FogPreset[] NightPresets { get; private set; } = [];

    /// <summary>What the blend passes through half-way, if anything.</summary>
    [Field]
    private FogPreset? Twilight { get; set; }

    /// <summary>0 shows the day preset and 1 the night preset.</summary>
    [Field]
    public float TimeOfDay { get; set; }

    public int DayPresetIndex { get; set; }

    public int NightPresetIndex { get; set; }

    public Atmosphere Current
    {
        get
        {
            var night = Math.Clamp(TimeOfDay, 0, 1);
            var (day, dark) = (DayPresets[DayPresetIndex].Atmosphere, NightPresets[NightPresetIndex].Atmosphere);
            var blend = Twilight switch
            {
                null => Atmosphere.Lerp(day, dark, night),
                _ when night < 0.5f => Atmosphere.Lerp(day, Twilight.Atmosphere, night * 2),
                _ => Atmosphere.Lerp(Twilight.Atmosphere, dark, night * 2 - 1),
            };
            return blend with { Night = night };
        }
    }

    protected override void Check(ContentCheck check)
    {
        if (DayPresets.Length == 0 || NightPresets.Length == 0)
            check.Fault(nameof(DayPresets), "the fog needs a day preset and a night preset");
    }

    protected override void OnEnable() => Host.Get<Stage>().Fogs.Add(this);

    protected override void OnDisable() => Host.Get<Stage>().Fogs.Remove(this);
}
