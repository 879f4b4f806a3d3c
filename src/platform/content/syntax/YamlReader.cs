/*
 * Walks the parser's events by recursive descent: Read opens the stream, ReadNode picks a reader
 * by the kind of event, and the sequence and mapping readers call it back for what they hold. They
 * share one forward-only parser and the table of anchors, so an instance serves for one Read. An
 * unusable or repeated key is reported and reading goes on, while broken syntax ends it with null.
 */
using YamlDotNet.Core;
using Events = YamlDotNet.Core.Events;

namespace Corvane.Platform;

/// <summary>Reads one file's text into nodes that remember their lines.</summary>
internal sealed class YamlReader(string file, string text, FaultList faults)
{
    private readonly Parser _parser = new(new StringReader(text));
    private readonly Dictionary<AnchorName, Node> _anchors = [];

    /// <summary>Null for a file that is empty or is not YAML.</summary>
    public Node? Read()
    {
        try
        {
            _parser.Consume<Events.StreamStart>();
            if (!_parser.TryConsume<Events.DocumentStart>(out _))
                return null;
            var root = ReadNode();
            // A file holds one document: a second one is not the end of the stream, so it throws
            // and is reported below.
            _parser.Consume<Events.DocumentEnd>();
            _parser.Consume<Events.StreamEnd>();
            return root;
        }
        catch (Exception broken) when (broken is YamlException or InvalidOperationException)
        {
            long line = (broken as YamlException)?.Start.Line ?? _parser.Current?.End.Line ?? 1;
            faults.Add(new Place(file, (int)line), $"not valid YAML: {broken.Message}");
            return null;
        }
    }

    private Node ReadNode()
    {
        // An alias gives the very node of its anchor, so its place is the anchor's line.
        if (_parser.TryConsume<Events.AnchorAlias>(out var alias))
            return _anchors.GetValueOrDefault(alias.Value)
                ?? throw new YamlException(alias.Start, alias.End, $"unknown anchor '{alias.Value}'");

        var start = _parser.Consume<Events.NodeEvent>();
        var place = new Place(file, (int)start.Start.Line);
        Node node = start switch
        {
            Events.Scalar scalar => new Scalar(place, scalar.Value, scalar.Style != ScalarStyle.Plain),
            Events.SequenceStart => ReadSequence(place),
            _ => ReadMapping(place),
        };
        // Kept once the node is complete, so an alias inside its own anchor is unknown.
        if (!start.Anchor.IsEmpty)
            _anchors[start.Anchor] = node;
        return node;
    }

    private Sequence ReadSequence(Place place)
    {
        List<Node> items = [];
        while (!_parser.TryConsume<Events.SequenceEnd>(out _))
            items.Add(ReadNode());
        return new Sequence(place, items);
    }

    private Mapping ReadMapping(Place place)
    {
        List<Entry> entries = [];
        while (!_parser.TryConsume<Events.MappingEnd>(out _))
        {
            var key = faults.Expect<Scalar>(ReadNode(), "a name");
            // Read even under an unusable key, or the parser would take the value for the next
            // key.
            var value = ReadNode();
            if (key is null)
                continue;
            // The first of two equal names stays.
            if (entries.Exists(earlier => earlier.Name == key.Text))
                faults.Add(key, $"'{key.Text}' is given twice");
            else
                entries.Add(new Entry(key, value));
        }
        return new Mapping(place, entries);
    }
}
