namespace Corvane.Game.Services;

/// <summary>The services that live as long as the game scene.</summary>
public sealed class GameSceneLifetimeScope : LifetimeScope
{
    [Field]
    private SO_CustomizableUpdater_Config _customizableUpdaterConfig = null!;

    protected override IEntryPoint[] Configure() => [new CustomizableUpdaterService(_customizableUpdaterConfig, Time)];
}
