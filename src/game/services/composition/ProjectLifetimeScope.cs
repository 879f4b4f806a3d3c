/*
 * Passes the long-lived services their config assets and, where needed, the host; the base class
 * then initializes, ticks and disposes of them.
 */
using Corvane.Game.Backend;

namespace Corvane.Game.Services;

/// <summary>The services that live as long as the game runs.</summary>
public sealed class ProjectLifetimeScope : LifetimeScope
{
    [Field]
    private SO_HapticConfig hapticConfig = null!;

    [Field]
    private SO_Auth_Config authConfig = null!;

    [Field]
    private SO_DevToDev_Config devToDevConfig = null!;

    [Field]
    private SO_Review_Config reviewConfig = null!;

    /// <summary>
    /// AndroidHapticService subscribes to its events while it is constructed here, before
    /// Initialize runs on any service.
    /// </summary>
    protected override IEntryPoint[] Configure() =>
        [
            new DevToDevService(devToDevConfig, Host),
            new GooglePlayAuthService(authConfig),
            new AndroidHapticService(hapticConfig, Host),
            new ReviewService(reviewConfig, Host),
        ];
}
