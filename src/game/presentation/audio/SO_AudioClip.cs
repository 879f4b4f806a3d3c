using Corvane.Platform.Audio;

namespace Corvane.Game.Presentation;

/// <summary>A sound effect: a few takes of it, and how they vary from one play to the next.</summary>
public sealed class SO_AudioClip : DataAsset
{
    [Field]
    public float Volume = 1;

    [Field]
    public Vector2 PitchRange = Vector2.One;

    [Field]
    public Sound[] Clip = [];

    /// <summary>Heard from where its event was fired.</summary>
    [Field]
    public bool Is3D;

    [Field]
    public bool Loop;

    private int _prevIndex = 1;

    /// <summary>Never the same take twice in a row, if there is a choice.</summary>
    public Sound RandomClip()
    {
        if (Clip.Length < 2)
            return Clip[0];
        int index;
        do index = Host.Current.Chance.Range(0, Clip.Length);
        while (index == _prevIndex);
        _prevIndex = index;
        return Clip[index];
    }

    public float RandomPitch() => Host.Current.Chance.Range(PitchRange);

    protected override void Check(ContentCheck check) =>
        check.That(Clip.Length > 0, nameof(Clip), "a sound effect needs at least one clip");
}
