namespace Corvane.Platform.Animation;

/// <summary>Everything that one player's clips drive, and its rest pose: as it stood when a clip first named it.</summary>
internal sealed class Rig
{
    private const string Self = ".";

    private readonly Dictionary<(object Owner, string Property), DrivenValue> _known = [];
    private readonly Dictionary<(AnimationClip, SceneObject), BoundClip> _clips = [];
    private readonly List<DrivenValue> _values = [];

    /// <summary>Reports the clip's first track that would find nothing to drive.</summary>
    public static void Check(AnimationClip clip, SceneObject root, string path, ContentCheck check, string field)
    {
        try
        {
            _ = Channels(clip, Find(root, path)).Count();
        }
        catch (FormatException misfit)
        {
            check.Fault(field, $"clip {clip.Name}: {misfit.Message}");
        }
    }

    /// <exception cref="FormatException">No object, or more than one, fits the path.</exception>
    public static SceneObject Find(SceneObject root, string path)
    {
        if (path == Self)
            return root;
        string[] names = path.Split('/');
        var named = root.Tree().Skip(1).Where(below => below.Name == names[^1]);
        return ObjectPath.Match(names, named, below => below.Parent, below => below.Name) switch
        {
            [var only] => only,
            [] => throw new FormatException($"there is no '{path}' below {root.Name}"),
            _ => throw new FormatException($"there is more than one '{path}' below {root.Name}"),
        };
    }

    public BoundClip Bind(AnimationClip clip, SceneObject root)
    {
        if (!_clips.TryGetValue((clip, root), out var bound))
            _clips[(clip, root)] = bound = new BoundClip(clip, [.. Channels(clip, root).Select(Bind)]);
        return bound;
    }

    public void BeginFade()
    {
        foreach (var value in _values)
            value.BeginFade();
    }

    /// <summary>Writes what has been mixed, and leaves everything else as it stands.</summary>
    public void ShowMixed() => Show(1, release: true);

    /// <summary>Writes what has been mixed, and returns to rest whatever only earlier frames drove.</summary>
    public void ShowWhole(float fade = 1) => Show(fade, release: false);

    private static IEnumerable<(Channel Channel, Keyframes Keys)> Channels(AnimationClip clip, SceneObject root) =>
        from part in clip.Tracks
        let target = Find(root, part.Key)
        from track in part.Value
        select (Channel.Find(target, track.Key), track.Value);

    private BoundClip.Track Bind((Channel Channel, Keyframes Keys) track)
    {
        var (channel, keys) = track;
        if (!_known.TryGetValue((channel.Owner, channel.Property), out var value))
            _values.Add(_known[(channel.Owner, channel.Property)] = value = channel.Open());
        return new(keys, value, channel.Parts, channel.IsRelative ? Vector4.Zero : value.Rest);
    }

    private void Show(float fade, bool release)
    {
        // By index: activating an object runs its components, which may bind another clip.
        for (int i = 0; i < _values.Count; i++)
            _values[i].Show(fade, release);
    }
}
