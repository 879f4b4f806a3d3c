namespace Corvane.Game.Presentation;

/// <summary>A group of sound effects, each with the events that play it.</summary>
public sealed class SO_AudioTriggerPair : DataAsset
{
    // Effects are labelled without the kind prefix of their asset's name.
    private const int NamePrefixLength = 9;

    [Field]
    public AudioTriggerPair[] TriggerPair = [];

    /// <summary>Labels every entry after its sound, for tools that list them.</summary>
    public void UpdateName()
    {
        foreach (var entry in TriggerPair)
        {
            if (entry.AudioClip is not { } effect)
                continue;
            string description = $"{effect.Name} (every {entry.delayTime} sec)";
            entry.Name = entry.Play = $"♬ --- {description[NamePrefixLength..]}";
        }
    }

    public sealed class AudioTriggerPair : AudioCue
    {
        public string Name = "";
        public SO_ProxyEvent[] TriggerEvents = [];
        public string Play = "";
        public SO_AudioClip? AudioClip;
    }
}
