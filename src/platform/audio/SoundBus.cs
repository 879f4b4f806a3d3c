namespace Corvane.Platform.Audio;

/// <summary>One volume for all the sounds that name it, such as the music or the effects.</summary>
public sealed class SoundBus : DataAsset
{
    [Field]
    public float Volume { get; set; } = 1;
}
