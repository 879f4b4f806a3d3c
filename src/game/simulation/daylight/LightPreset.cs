namespace Corvane.Game.Simulation;

/// <summary>The colours of the light over one day of a <see cref="LightManager"/>.</summary>
public sealed class LightPreset : DataAsset
{
    [Field]
    public Gradient AmbientColour { get; private set; } = null!;

    [Field]
    public Gradient DirectionalColour { get; private set; } = null!;
}
