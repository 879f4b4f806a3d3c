using Corvane.Platform.Particles;

namespace Corvane.Game.Presentation;

/// <summary>Tells the particles how fast the world slides past, so that dust and debris stay where they fell.</summary>
public sealed class ParticleWind : Component
{
    [Field]
    private SO_ProxyFloat _speedMPH = null!;

    protected override void OnFrame() => Blow(_speedMPH.Value);

    protected override void OnDisable() => Blow(0);

    private void Blow(float mph) =>
        Host.Get<ParticleWorld>().Wind = Vector3.UnitZ * (mph * Units.MetresPerSecondPerMph);
}
