using Corvane.Platform.Particles;

namespace Corvane.Game.Presentation;

/// <summary>Leaves an effect behind when it is switched off, and takes another object with it.</summary>
public sealed class PlayParticleOnSelfDisable : Component
{
    [Field]
    private ParticleEmitter? _particleSystemToPlay;

    [Field]
    private SceneObject? _disableOther;

    protected override void OnDisable()
    {
        _particleSystemToPlay?.Play();
        _disableOther?.SetActive(false);
    }
}
