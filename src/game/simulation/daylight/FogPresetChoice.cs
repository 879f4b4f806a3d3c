using Corvane.Platform.Rendering;

namespace Corvane.Game.Simulation;

/// <summary>Changes the weather by chance; the same preset may come again.</summary>
public static class FogPresetChoice
{
    public static void RandomDay(this HeightFog fog) =>
        fog.DayPresetIndex = fog.Host.Chance.Range(0, fog.DayPresets.Length);

    public static void RandomNight(this HeightFog fog) =>
        fog.NightPresetIndex = fog.Host.Chance.Range(0, fog.NightPresets.Length);
}
