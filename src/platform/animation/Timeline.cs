namespace Corvane.Platform.Animation;

/// <summary>A staged sequence: clips that start at set times on different objects.</summary>
public sealed class Timeline : DataAsset
{
    [Field]
    public TimelineCue[] Cues { get; private set; } = [];

    /// <summary>Seconds until its last clip has played once; a looping clip repeats until then.</summary>
    public float Length { get; private set; }

    protected override void OnLoad()
    {
        Cues = [.. Cues.OrderBy(cue => cue.At)];
        Length = Cues.Select(cue => cue.At + cue.Clip.Length).DefaultIfEmpty().Max();
    }
}

/// <summary>One clip of a timeline. Where two drive the same thing, the later one wins.</summary>
public sealed class TimelineCue
{
    /// <summary>In seconds.</summary>
    public float At { get; init; }

    /// <summary>The object below the player that the clip takes as its own.</summary>
    public string On { get; init; } = ".";

    public AnimationClip Clip { get; init; } = null!;
}
