namespace Corvane.Platform.Animation;

/// <summary>Keyframes for the objects at and below whichever player plays it.</summary>
public sealed class AnimationClip : DataAsset
{
    /// <summary>In seconds.</summary>
    [Field]
    public float Length { get; private set; } = 1;

    [Field]
    public bool Loop { get; private set; }

    /// <summary>Straight lines between the keys, in place of eased curves.</summary>
    [Field]
    public bool Linear { get; private set; }

    /// <summary>By object ("." is the player's own), then by channel.</summary>
    [Field]
    internal Dictionary<string, Dictionary<string, Keyframes>> Tracks { get; private set; } = [];

    /// <summary>Names by moment, from 0 to 1; the player decides what each name calls.</summary>
    [Field]
    internal Dictionary<float, string> Events { get; private set; } = [];

    /// <summary>The moment shown after so many passes.</summary>
    internal float MomentAfter(float passes) => Loop ? Maths.Wrap(passes, 1) : Maths.Clamp01(passes);

    protected override void Check(ContentCheck check)
    {
        check.That(Length > 0, nameof(Length), "a clip's length must be above 0");
        check.That(Events.Keys.All(moment => moment is >= 0 and <= 1), nameof(Events), "moments run from 0 to 1");
    }
}
