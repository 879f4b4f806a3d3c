namespace Corvane.Platform.Animation;

/// <summary>A clip whose tracks have found their objects.</summary>
internal sealed class BoundClip(AnimationClip clip, BoundClip.Track[] tracks)
{
    /// <param name="Neutral">The key value that leaves the property at rest.</param>
    public readonly record struct Track(Keyframes Keys, DrivenValue Target, Vector4 Parts, Vector4 Neutral);

    public AnimationClip Clip => clip;

    /// <summary>Adds the clip's pose after so many passes to what its rig will show.</summary>
    public void Mix(float passes, float weight = 1)
    {
        float moment = clip.MomentAfter(passes);
        foreach (ref readonly var track in tracks.AsSpan())
            track.Target.Add((track.Keys.Evaluate(moment, clip.Linear) - track.Neutral) * weight, track.Parts);
    }
}
