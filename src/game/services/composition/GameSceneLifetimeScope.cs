/*
 * Passes the scene's config assets to its three services; the base class calls Configure at
 * creation and then drives the services through the phases of the frame.
 */
using Corvane.Platform.Rendering;

namespace Corvane.Game.Services;

/// <summary>The services that live as long as the game scene.</summary>
public sealed class GameSceneLifetimeScope : LifetimeScope
{
    [Field]
    private SO_CustomizableUpdater_Config _customizableUpdaterConfig = null!;

    [Field]
    private SO_QualityOptimizer_Config qualityOptimizerConfig = null!;

    [Field]
    private SO_GraphicsSettings_Config graphicsSettingsConfig = null!;

    /// <summary>
    /// Array order is call order in each phase, so moving an entry changes which service runs
    /// first.
    /// </summary>
    protected override IEntryPoint[] Configure() =>
        [
            new CustomizableUpdaterService(_customizableUpdaterConfig, Time),
            new QualityOptimizerService(qualityOptimizerConfig, Time),
            new GraphicsSettingsService(graphicsSettingsConfig, Host.Get<GraphicsSettings>()),
        ];
}
