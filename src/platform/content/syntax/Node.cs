/*
 * Holds the tree read from a content file: scalars, sequences and mappings, each with the place it
 * was written at. Operations that change a mapping return a new one and reuse the child nodes.
 * IsFixed is worked out from the leaves upward and cached in the containers, which is sound
 * because their contents do not change. Parameters uses it to pass over subtrees with nothing to
 * expand.
 */
namespace Corvane.Platform;

/// <summary>
/// Equality is by file and line, which Declarations uses to recognise a declaration it has met
/// before.
/// </summary>
internal readonly record struct Place(string File, int Line)
{
    public override string ToString() => $"{File}:{Line}";
}

/// <summary>A value as it stands in a content file. Nodes never change, so templates share them.</summary>
internal abstract class Node(Place place)
{
    public Place Place => place;
    public virtual bool IsNull => false;
    public abstract string Description { get; }

    /// <summary>Holds no parameter, repetition or condition, so it reads the same wherever it is used.</summary>
    public abstract bool IsFixed { get; }
}

internal sealed class Scalar(Place place, string text, bool isQuoted = false) : Node(place)
{
    public string Text => text;
    /// <summary>
    /// Quoting matters: a quoted "null" or "" is text, the bare one is no value.
    /// </summary>
    public override bool IsNull => !isQuoted && text is "" or "null" or "~";
    public override string Description => IsNull ? "nothing" : $"'{text}'";
    public override bool IsFixed => !text.Contains('$');
}

internal sealed class Sequence(Place place, IReadOnlyList<Node> items) : Node(place)
{
    private bool? _isFixed;

    public IReadOnlyList<Node> Items => items;
    public override string Description => "a list";
    /// <summary>
    /// A rule in the list may drop or repeat itself even without a '$' in it, as with 'if: false',
    /// so it makes the list not fixed.
    /// </summary>
    public override bool IsFixed =>
        _isFixed ??= items.All(item => item.IsFixed && item is not Mapping { IsRule: true });
}

internal readonly record struct Entry(Scalar Key, Node Value)
{
    public string Name => Key.Text;
}

internal sealed class Mapping(Place place, IReadOnlyList<Entry> entries) : Node(place)
{
    private bool? _isFixed;

    public IReadOnlyList<Entry> Entries => entries;
    public override string Description => "a mapping";
    public override bool IsFixed => _isFixed ??= entries.All(entry => entry.Key.IsFixed && entry.Value.IsFixed);

    /// <summary>In a list, it stands for any number of items.</summary>
    public bool IsRule => (this["each"] ?? this["if"] ?? this["unless"]) is not null;

    /// <summary>
    /// Returns the first match. A C# null means the key is absent, whereas a key written without a
    /// value gives a node whose IsNull is true.
    /// </summary>
    public Node? this[string key]
    {
        get
        {
            for (int i = 0; i < entries.Count; i++)
                if (entries[i].Name == key)
                    return entries[i].Value;
            return null;
        }
    }

    public Mapping Without(string key) =>
        this[key] is null ? this : new(Place, [.. entries.Where(entry => entry.Name != key)]);

    /// <summary>
    /// Works on one level: a nested mapping in the other replaces this one's whole. Even a null
    /// written there overrides, since the key is present.
    /// </summary>
    public Mapping OverriddenBy(Mapping other) =>
        new(Place, [.. entries.Where(entry => other[entry.Name] is null), .. other.Entries]);
}
