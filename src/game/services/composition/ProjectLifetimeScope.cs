namespace Corvane.Game.Services;

/// <summary>The services that live as long as the game runs.</summary>
public sealed class ProjectLifetimeScope : LifetimeScope
{
    protected override IEntryPoint[] Configure() => [];
}
