using Corvane.Platform.Audio;

namespace Corvane.Game.Presentation;

/// <summary>Keeps the volume of everything heard at a float's value.</summary>
public sealed class ProxyFloats_Audio_GlobalVolume : Component
{
    [Field]
    private SO_ProxyFloat _volumeValue = null!;

    protected override void OnFrame() => Host.Get<Mixer>().ListenerVolume = _volumeValue.Value;
}
