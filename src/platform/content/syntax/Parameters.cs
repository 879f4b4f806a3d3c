/*
 * Expands nodes by walking them recursively and looking names up in a chain of scopes, innermost
 * first. The public Expand dispatches on the node's kind; mappings and sequences hand repeated
 * parts to Repeat, which makes one child scope for each row and expands the body in it. Unchanged
 * nodes come back as the same instance, so parents detect change by comparing references. Faults
 * are recorded and expansion goes on.
 */
using System.Text.RegularExpressions;

namespace Corvane.Platform;

/// <summary>
/// The parameters in force at one place in the content. Expanding a node fills in <c>$name</c>, repeats what has an
/// <c>each</c>, drops what has a false <c>if</c> or a true <c>unless</c>, and splices <c>...$list</c> into its list.
/// </summary>
internal sealed partial class Parameters(FaultList faults, IReadOnlyList<Entry> values, Parameters? outer = null)
{
    private const string Splice = "...";

    /// <summary>Matches <c>$name</c> and <c>${name}</c>; the second form may also name a setting.</summary>
    [GeneratedRegex(@"\$(?:\{(?<name>\w+)\}|(?<name>[A-Za-z]\w*))")]
    public static partial Regex Reference { get; }

    private IEnumerable<string> Names => values.Select(value => value.Name).Concat(outer?.Names ?? []);

    public Parameters With(IReadOnlyList<Entry> inner) => new(faults, inner, this);

    /// <summary>Returns the same node if there is nothing to do in it.</summary>
    public Node Expand(Node node) =>
        node switch
        {
            { IsFixed: true } => node,
            Scalar scalar => Expand(scalar),
            Sequence sequence => Expand(sequence),
            Mapping mapping => Expand(mapping),
            _ => node,
        };

    public Mapping Expand(Mapping mapping)
    {
        List<Entry> entries = new(mapping.Entries.Count);
        foreach (var entry in mapping.Entries)
        {
            // Repetition in a mapping needs a '$' in the key, so that each copy can get its own
            // name: 'lamp$i' with i in 1, 2 gives lamp1 and lamp2. Otherwise 'each' is left as an
            // ordinary key.
            if (entry.Value is Mapping repeated && entry.Name.Contains('$') && repeated["each"] is not null)
                entries.AddRange(Repeat(repeated).Select(row => row.Scope.Expand(entry with { Value = row.Body })));
            else
                entries.Add(Expand(entry));
        }
        // Nodes have no equality of their own, so this compares references: true means that no
        // child was replaced.
        return entries.SequenceEqual(mapping.Entries) ? mapping : new Mapping(mapping.Place, entries);
    }

    /// <summary>
    /// A key must stay a single value; if its parameter holds a list or mapping, the fault is
    /// recorded and the key is kept as written.
    /// </summary>
    private Entry Expand(Entry entry) =>
        new(faults.Expect<Scalar>(Expand(entry.Key as Node), "a name") ?? entry.Key, Expand(entry.Value));

    private Sequence Expand(Sequence sequence)
    {
        List<Node> items = new(sequence.Items.Count);
        foreach (var item in sequence.Items)
        {
            // The spliced text loses its three dots, so '$list' stands alone and expands to the
            // whole node, whose items are then added one by one.
            if (item is Mapping { IsRule: true } mapping)
                items.AddRange(Repeat(mapping).Select(row => row.Scope.Expand(row.Body)));
            else if (item is Scalar spliced && spliced.Text.StartsWith(Splice + '$'))
                items.AddRange(faults.Items(Expand(new Scalar(item.Place, spliced.Text[Splice.Length..])), "a list"));
            else
                items.Add(Expand(item));
        }
        return items.SequenceEqual(sequence.Items) ? sequence : new Sequence(sequence.Place, items);
    }

    private Node Expand(Scalar scalar)
    {
        // A parameter standing alone is replaced by its node, which may be a list or a mapping.
        // For '$a b' the lookup of 'a b' fails, and the text replacement below takes over.
        if (
            scalar.Text is ['$', .. var alone]
            && Find(alone is ['{', .. var braced, '}'] ? braced : alone) is { } whole
        )
            return whole;

        var place = scalar.Place;
        string text = Reference.Replace(
            scalar.Text,
            reference =>
            {
                string name = reference.Groups["name"].Value;
                if (Find(name) is not { } value)
                {
                    // An unknown '$name' is a fault, but '${name}' stays in the text, since it may
                    // be a setting that ValueBinder resolves later.
                    if (reference.Value[1] != '{')
                        faults.Unknown(scalar, "parameter", name, Names);
                    return reference.Value;
                }
                // The new scalar takes the place of the last value filled in, so later faults
                // point to where that value was written.
                place = value.Place;
                return value.IsNull ? "" : faults.Expect<Scalar>(value, $"a single value for ${name}")?.Text ?? "";
            }
        );
        // Marked as quoted so that a result of "" or "null" remains text. Word characters extend a
        // name: '$i_on' looks up i_on, '${i}_on' looks up i.
        return text == scalar.Text ? scalar : new Scalar(place, text, isQuoted: true);
    }

    private Node? Find(string name)
    {
        // An inner value hides an outer one of the same name.
        for (int i = 0; i < values.Count; i++)
            if (values[i].Name == name)
                return values[i].Value;
        return outer?.Find(name);
    }

    private IEnumerable<(Parameters Scope, Mapping Body)> Repeat(Mapping mapping)
    {
        // The rule's own keys are removed so that they do not end up as fields of the copies. Both
        // conditions are tested in the row's scope and may use its values.
        var body = mapping.Without("each").Without("if").Without("unless");
        return Rows(mapping["each"])
            .Where(scope => scope.Holds(mapping["if"]))
            .Where(scope => mapping["unless"] is not { } exception || !scope.Holds(exception))
            .Select(scope => (scope, body));
    }

    /// <summary>A list gives one row of values a copy; a mapping of lists gives every combination.</summary>
    private IEnumerable<Parameters> Rows(Node? each)
    {
        var rows = each is null ? null : Expand(each);
        if (rows is Sequence list)
            return list.Items.Select(row => With(faults.Entries(row, "a mapping of parameters")));

        // Each name multiplies the scopes so far: x in 1, 2 and y in a, b gives 1a, 1b, 2a, 2b. An
        // empty list of choices leaves no rows.
        IEnumerable<Parameters> scopes = [this];
        foreach (var (name, choices) in faults.Entries(rows, "a list of rows or a mapping of lists"))
            scopes = scopes.SelectMany(scope =>
                faults.Items(choices, "a list of values").Select(choice => scope.With([new Entry(name, choice)]))
            );
        return scopes;
    }

    /// <summary>
    /// Nothing, an empty text, 'false' and an empty list count as false; other values hold,
    /// including 0 and 'no'.
    /// </summary>
    private bool Holds(Node? condition) =>
        condition is null
        || Expand(condition) is not ({ IsNull: true } or Scalar { Text: "" or "false" } or Sequence { Items.Count: 0 });
}
