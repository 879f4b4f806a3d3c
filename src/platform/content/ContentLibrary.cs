namespace Corvane.Platform;

/// <summary>All of a game's content, read and checked. It never changes, so many games can run from one.</summary>
public sealed class ContentLibrary
{
    private readonly Declarations _declared;
    private readonly Dictionary<string, Template> _templates;

    private ContentLibrary(
        IEnumerable<(string Name, string Text)> files,
        IEnumerable<AssetPlan> icons,
        TypeCatalog types,
        Settings settings
    )
    {
        var faults = new FaultList();
        _declared = new Declarations(types, faults);
        foreach (var icon in icons)
            _declared.AddAsset(icon);
        foreach (
            var root in files
                .AsParallel()
                .AsOrdered()
                .Select(file => new YamlReader(file.Name, file.Text, faults).Read())
        )
            _declared.AddFile(root);

        var compiler = new ContentCompiler(_declared, types, settings, faults);
        Scenes = compiler.Compile();
        _templates = compiler.NamedTemplates;
        faults.ThrowIfAny();

        compiler.RunChecks(new AssetStore(this, settings));
        faults.ThrowIfAny();
    }

    public IEnumerable<string> SceneNames => Scenes.Keys;

    /// <summary>The templates that a field names, and that can therefore be copied while the game runs.</summary>
    public IReadOnlyDictionary<string, Template> Templates => _templates;

    public IEnumerable<string> UnusedTemplates => _declared.UnusedTemplates;

    /// <summary>Every named asset, with the number of places that name it.</summary>
    public IEnumerable<(string Name, Type Type, int Uses)> AssetUses =>
        Assets.Values.Select(plan => (plan.Name, plan.Type, plan.Uses));

    internal IReadOnlyDictionary<string, AssetPlan> Assets => _declared.Assets;
    internal IReadOnlyDictionary<string, Blueprint> Scenes { get; }

    /// <summary>Reads every .yaml and .svg file below the folder, and any extra YAML texts with them.</summary>
    /// <exception cref="ContentException">The content has faults.</exception>
    public static ContentLibrary Load(string folder, TypeCatalog types, Settings settings, params string[] extraTexts)
    {
        if (!Directory.Exists(folder))
            throw new ContentException([$"{folder}: there is no such content folder"]);
        var texts = Files("*.yaml").Select(path => (Relative(path), File.ReadAllText(path)));
        return new(texts.Concat(Inline(extraTexts)), Files("*.svg").Select(IconPlan), types, settings);

        IEnumerable<string> Files(string pattern) =>
            Directory.EnumerateFiles(folder, pattern, SearchOption.AllDirectories).Order(StringComparer.Ordinal);

        string Relative(string path) => Path.GetRelativePath(folder, path).Replace('\\', '/');

        AssetPlan IconPlan(string path)
        {
            var place = new Place(Relative(path), 1);
            var file = new Entry(new Scalar(place, nameof(Icon.File)), new Scalar(place, Path.GetFullPath(path)));
            return new AssetPlan(
                Path.GetFileNameWithoutExtension(path),
                typeof(Icon),
                place,
                new Mapping(place, [file])
            );
        }
    }

    /// <exception cref="ContentException">The content has faults.</exception>
    public static ContentLibrary Parse(TypeCatalog types, Settings settings, params string[] texts) =>
        new(Inline(texts), [], types, settings);

    private static IEnumerable<(string, string)> Inline(string[] texts) =>
        texts.Select((text, i) => ($"inline-{i + 1}.yaml", text));
}
