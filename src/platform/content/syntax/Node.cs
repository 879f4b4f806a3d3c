namespace Corvane.Platform;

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
}

internal sealed class Scalar(Place place, string text, bool isQuoted = false) : Node(place)
{
    public string Text => text;
    public override bool IsNull => !isQuoted && text is "" or "null" or "~";
    public override string Description => IsNull ? "nothing" : $"'{text}'";
}

internal sealed class Sequence(Place place, IReadOnlyList<Node> items) : Node(place)
{
    public IReadOnlyList<Node> Items => items;
    public override string Description => "a list";
}

internal readonly record struct Entry(Scalar Key, Node Value)
{
    public string Name => Key.Text;
}

internal sealed class Mapping(Place place, IReadOnlyList<Entry> entries) : Node(place)
{
    public IReadOnlyList<Entry> Entries => entries;
    public override string Description => "a mapping";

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

    public Mapping OverriddenBy(Mapping other) =>
        new(Place, [.. entries.Where(entry => other[entry.Name] is null), .. other.Entries]);
}
