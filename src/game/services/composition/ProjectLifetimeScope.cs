using Corvane.Game.Backend;

namespace Corvane.Game.Services;

/// <summary>The services that live as long as the game runs.</summary>
public sealed class ProjectLifetimeScope : LifetimeScope
{
    [Field]
    private SO_Auth_Config authConfig = null!;

    protected override IEntryPoint[] Configure() => [new GooglePlayAuthService(authConfig)];
}
