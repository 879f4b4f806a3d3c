/*
 * Gathers the assets, templates and scenes of the content files into tables by name, shared across
 * the files. AddFile hands each section to its table; assets and scenes are expanded at once with
 * no parameters in force, while templates are stored as written, for expansion where they are
 * used. In each table the first declaration of a name is kept and a conflicting one is a fault.
 * Using a template marks its name, from which UnusedTemplates is worked out.
 */
namespace Corvane.Platform;

/// <summary>The names that the content files declare, and which of them have been used.</summary>
internal sealed class Declarations(TypeCatalog types, FaultList faults)
{
    private static readonly string[] Sections = ["assets", "templates", "scenes"];

    private readonly Parameters _noParameters = new(faults, []);
    private readonly Dictionary<string, Entry> _templates = [];
    private readonly HashSet<string> _usedTemplates = [];

    public Dictionary<string, AssetPlan> Assets { get; } = [];
    public Dictionary<string, Entry> Scenes { get; } = [];

    /// <summary>
    /// Evaluated anew on each enumeration, so the answer is complete once all uses have gone
    /// through UseTemplate.
    /// </summary>
    public IEnumerable<string> UnusedTemplates => _templates.Keys.Except(_usedTemplates);

    public void AddFile(Node? root)
    {
        foreach (var (section, body) in faults.Entries(root, "assets, templates or scenes"))
        {
            if (section.Text == "assets")
                AddAssets(_noParameters.Expand(body));
            else if (section.Text == "templates")
                AddAll(_templates, body, "template");
            else if (section.Text == "scenes")
                AddAll(Scenes, _noParameters.Expand(body), "scene");
            else
                faults.Unknown(section, "section", section.Text, Sections);
        }
    }

    public void AddAssets(Node? byType)
    {
        // When the type is not found, the names below it are skipped, and references to them will
        // be unknown too.
        foreach (var (typeName, assets) in faults.Entries(byType, "a mapping of asset types"))
            if (types.FindAssetType(typeName, faults) is { } type)
                foreach (var (name, body) in faults.Entries(assets, "a mapping of asset names"))
                    AddAsset(new AssetPlan(name.Text, type, name.Place, body));
    }

    /// <summary>Two uses of one template may declare the same asset; that is not a name given twice.</summary>
    public void AddAsset(AssetPlan asset)
    {
        if (Assets.TryAdd(asset.Name, asset))
            return;
        // The same place and type mean one declaration met again: the first plan stays and the new
        // one is dropped, without comparing their bodies.
        var earlier = Assets[asset.Name];
        if (earlier.Place != asset.Place || earlier.Type != asset.Type)
            faults.Add(asset.Place, $"asset '{asset.Name}' is already declared at {earlier.Place}");
    }

    public Mapping? UseTemplate(Scalar name)
    {
        // Marking precedes the lookup, so unknown names enter the set as well; Except subtracts
        // from the declared names, so they do not show up in UnusedTemplates.
        _usedTemplates.Add(name.Text);
        if (_templates.TryGetValue(name.Text, out var template))
            return faults.Expect<Mapping>(template.Value, "an object");
        faults.Unknown(name, "template", name.Text, _templates.Keys);
        return null;
    }

    private void AddAll(Dictionary<string, Entry> table, Node body, string what)
    {
        foreach (var entry in faults.Entries(body, $"a mapping of {what} names"))
            if (!table.TryAdd(entry.Name, entry))
                faults.Add(entry.Key, $"{what} '{entry.Name}' is already declared at {table[entry.Name].Key.Place}");
    }
}
