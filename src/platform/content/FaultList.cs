namespace Corvane.Platform;

/// <summary>Collects content faults, so that one run reports them all.</summary>
internal sealed class FaultList
{
    private readonly HashSet<(Place Place, string Message)> _faults = [];

    public void Add(Node at, string message) => Add(at.Place, message);

    public void Add(Place place, string message)
    {
        lock (_faults)
            _faults.Add((place, message));
    }

    public void Unknown(Node at, string what, string name, IEnumerable<string> known)
    {
        string? nearest = known.MinBy(candidate => EditDistance(name, candidate));
        Add(at, $"unknown {what} '{name}'" + (nearest is null ? "" : $"; did you mean '{nearest}'?"));
    }

    /// <summary>The node as that kind of node, or null and a fault.</summary>
    public T? Expect<T>(Node node, string wanted)
        where T : Node
    {
        if (node is T right)
            return right;
        Add(node, $"expected {wanted}, found {node.Description}");
        return null;
    }

    /// <summary>The entries of a mapping that may be left out or left empty.</summary>
    public IReadOnlyList<Entry> Entries(Node? node, string wanted) =>
        node is null or { IsNull: true } ? [] : Expect<Mapping>(node, wanted)?.Entries ?? [];

    /// <summary>The items of a list that may be left out or left empty.</summary>
    public IEnumerable<Node> Items(Node? node, string wanted) =>
        node is null or { IsNull: true } ? [] : Expect<Sequence>(node, wanted)?.Items.Where(item => !item.IsNull) ?? [];

    public void ThrowIfAny()
    {
        if (_faults.Count == 0)
            return;
        var ordered = _faults
            .OrderBy(fault => fault.Place.File, StringComparer.Ordinal)
            .ThenBy(fault => fault.Place.Line);
        throw new ContentException([.. ordered.Select(fault => $"{fault.Place}: {fault.Message}")]);
    }

    private static int EditDistance(string from, string to)
    {
        int[] row = [.. Enumerable.Range(0, to.Length + 1)];
        foreach (char letter in from)
        {
            int diagonal = row[0]++;
            for (int i = 1; i <= to.Length; i++)
            {
                int replaced = diagonal + (char.ToLowerInvariant(letter) == char.ToLowerInvariant(to[i - 1]) ? 0 : 1);
                diagonal = row[i];
                row[i] = Math.Min(replaced, Math.Min(row[i], row[i - 1]) + 1);
            }
        }
        return row[^1];
    }
}
