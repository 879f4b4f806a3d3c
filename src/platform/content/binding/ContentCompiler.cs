/*
 * Compiles declared content in two stages. Compile lays out the scenes as numbered objects and
 * components, then binds fields until no new template or asset turns up, and looks for cycles
 * among the assets. RunChecks comes after it, since it builds every blueprint and asset from those
 * bindings. TemplateFor and InlineAsset add to the same collections that Compile works through, so
 * whatever they create while fields are bound gets bound in turn. Problems go to the shared fault
 * list instead of stopping the work.
 */
namespace Corvane.Platform;

/// <summary>Turns the declarations into blueprints and asset plans, and reports whatever does not add up.</summary>
internal sealed class ContentCompiler
{
    private static readonly string[] ObjectKeys =
    [
        "name",
        "position",
        "rotation",
        "scale",
        "active",
        "tag",
        "layer",
        "components",
        "children",
        "use",
        "with",
    ];

    private readonly Declarations _declared;
    private readonly FaultList _faults;
    private readonly TemplateExpander _templates;
    private readonly ValueBinder _values;
    /// <summary>
    /// Every blueprint, whether of a scene or a template, in the order of layout. It can grow while
    /// Compile walks it.
    /// </summary>
    private readonly List<Blueprint> _blueprints = [];
    private readonly Dictionary<Node, Template> _inlineTemplates = [];
    /// <summary>
    /// The wanted type is part of the key, because the same mapping can be read as a different kind
    /// for another field.
    /// </summary>
    private readonly Dictionary<(Node, Type), AssetPlan> _inlineAssets = [];

    public ContentCompiler(Declarations declared, TypeCatalog types, Settings settings, FaultList faults)
    {
        (_declared, _faults) = (declared, faults);
        _templates = new TemplateExpander(declared, faults);
        _values = new ValueBinder(this, declared, types, settings, faults);
        // The store has no library, so it can make an asset from a plan but cannot look one up by
        // name. There are no objects or components to refer to either.
        Scratch = new Build(new AssetStore(null!, settings), [], []);
    }

    public Dictionary<string, Template> NamedTemplates { get; } = [];

    /// <summary>Enough of a build to make the values that refer to nothing.</summary>
    public Build Scratch { get; }

    private IEnumerable<AssetPlan> Assets => _declared.Assets.Values.Concat(_inlineAssets.Values);

    public Dictionary<string, Blueprint> Compile()
    {
        // Templates can declare assets, so every scene is laid out before any name is looked up.
        var scenes = _declared.Scenes.ToDictionary(
            scene => scene.Key,
            scene => LayOut(_faults.Items(scene.Value.Value, "a list of objects"))
        );

        // Binding can turn up further templates and assets.
        int bound = 0;
        AssetPlan[] unbound;
        // Blueprints can bring in assets and assets can bring in blueprints, so the two steps
        // alternate. A pass that finds no unbound asset has added nothing after its blueprint
        // loop, so all is bound.
        do
        {
            // An index is used because binding may append to the list, which would break a
            // foreach.
            for (; bound < _blueprints.Count; bound++)
                Bind(_blueprints[bound]);
            // The copy is needed because binding an asset may add inline ones to the dictionary
            // being read.
            unbound = [.. Assets.Where(asset => asset.Binding is null)];
            Array.ForEach(unbound, Bind);
        } while (unbound.Length > 0);

        ReportCycles();
        return scenes;
    }

    /// <summary>Builds everything once, with no host, and lets it check itself.</summary>
    public void RunChecks(AssetStore store)
    {
        // Plain values are skipped, as the store can only make data assets.
        foreach (var asset in Assets.Where(asset => !asset.IsPlainValue))
            Guard(asset.Place, () => store.Get(asset).RunCheck(new ContentCheck(_faults, FieldsOf(asset))));
        // An empty blueprint has no first object to report a failure at, and nothing to check.
        foreach (var blueprint in _blueprints.Where(blueprint => blueprint.Objects.Count > 0))
            Guard(blueprint.Objects[0].Written.Place, () => RunChecks(blueprint, blueprint.Build(null!, store)));
    }

    /// <summary>A template is given by its name, or as an object written in place.</summary>
    public Template? TemplateFor(Node node)
    {
        if (node is Scalar name)
        {
            // A bare name becomes an object that only uses that template, so both forms take the
            // same path through layout. The result is kept, so each name is laid out once.
            var use = new Mapping(name.Place, [new Entry(new Scalar(name.Place, "use"), name)]);
            return NamedTemplates.GetValueOrDefault(name.Text)
                ?? (NamedTemplates[name.Text] = new Template(LayOut([use])));
        }
        return _inlineTemplates.GetValueOrDefault(node) ?? (_inlineTemplates[node] = new Template(LayOut([node])));
    }

    /// <summary>An asset written in place. All uses of a template share it, unless it holds a parameter.</summary>
    public AssetPlan? InlineAsset(Mapping written, Type type)
    {
        if (_inlineAssets.TryGetValue((written, type), out var known))
            return known;
        // An abstract type cannot be created, so the mapping itself must say which kind it is. A
        // concrete type takes the mapping as it stands.
        if (
            (type.IsAbstract ? _values.ReadTyped(written, type, $"kind of {type.Name}") : (type, written))
            is not var (concrete, fields)
        )
            return null;
        // Its binding stays null, which is how Compile's loop finds it.
        return _inlineAssets[(written, type)] = new AssetPlan(
            $"{concrete.Name} at {written.Place}",
            concrete,
            written.Place,
            fields
        );
    }

    private Blueprint LayOut(IEnumerable<Node> roots)
    {
        var blueprint = new Blueprint();
        _blueprints.Add(blueprint);
        foreach (var root in roots)
            if (_faults.Expect<Mapping>(root, "an object") is { } written)
                LayOut(_templates.Resolve(written), null, blueprint);
        return blueprint;
    }

    /// <summary>
    /// Numbers objects depth first, so a parent is built before its children. If A holds B and D,
    /// and B holds C, they get A 0, B 1, C 2, D 3. SubtreeEnd is exclusive: 3 for B and 4 for A.
    /// </summary>
    private void LayOut(Mapping written, ObjectPlan? parent, Blueprint blueprint)
    {
        foreach (var stray in written.Entries.Where(entry => !ObjectKeys.Contains(entry.Name)))
            _faults.Unknown(stray.Key, "part of an object", stray.Name, ObjectKeys);

        var plan = new ObjectPlan(blueprint.Objects.Count, parent, _values.Read(written["name"], "Object"), written);
        blueprint.Objects.Add(plan);
        foreach (var component in _faults.Items(written["components"], "a list of components"))
            AddComponent(component, plan, blueprint);
        // Only roots are passed to Resolve, so the children in its result must already be
        // mappings.
        foreach (var child in _faults.Items(written["children"], "a list of objects"))
            LayOut((Mapping)child, plan, blueprint);
        plan.SubtreeEnd = blueprint.Objects.Count;
    }

    private void AddComponent(Node written, ObjectPlan owner, Blueprint blueprint)
    {
        if (_values.ReadTyped(written, typeof(Component), "component") is not var (type, fields))
            return;
        // Only the very same type counts as a twin. The later fields are laid over the earlier
        // ones and the component keeps its number; without the attribute a second component is
        // added.
        if (
            owner.Components.Find(earlier => earlier.Type == type) is { } twin
            && type.IsDefined(typeof(OnePerObjectAttribute), true)
        )
        {
            twin.Fields = twin.Fields.OverriddenBy(fields);
            return;
        }
        var component = new ComponentPlan(blueprint.Components.Count, owner, type, fields);
        blueprint.Components.Add(component);
        owner.Components.Add(component);
    }

    private void Bind(Blueprint blueprint)
    {
        foreach (var plan in blueprint.Objects)
        {
            plan.Position = _values.Read(plan.Written["position"], Vector3.Zero);
            plan.Rotation = _values.Read(plan.Written["rotation"], Quaternion.Identity);
            plan.Scale = _values.Read(plan.Written["scale"], Vector3.One);
            plan.Active = _values.Read(plan.Written["active"], true);
            plan.Tag = _values.Read(plan.Written["tag"], "");
            plan.Layer = _values.Read(plan.Written["layer"], Layer.Default);
        }
        foreach (var plan in blueprint.Components)
            plan.Binding = _values.BindFields(plan.Type, plan.Fields, new Site(blueprint, plan.Owner, null));
    }

    private void Bind(AssetPlan asset)
    {
        // The result is dropped: this binding only brings out faults in the value. The empty plan
        // below marks it as bound, or Compile's loop would not end.
        if (asset.IsPlainValue)
            _values.Bind(asset.Written, asset.Type, Site.Nowhere);
        asset.Binding = asset.IsPlainValue
            ? new FieldPlan([])
            : _values.BindFields(asset.Type, FieldsOf(asset), new Site(null, null, asset));
    }

    /// <summary>
    /// An asset written with nothing after its name has no fields, which is no fault.
    /// </summary>
    private Mapping FieldsOf(AssetPlan asset) =>
        new(asset.Place, _faults.Entries(asset.Written, $"the fields of {asset.Name}"));

    private void ReportCycles()
    {
        HashSet<AssetPlan> seen = [];
        foreach (var asset in Assets)
            Visit(asset, []);

        void Visit(AssetPlan asset, AssetPlan[] path)
        {
            // The path is tested before the seen set, because an asset on the path has been seen
            // already. From A > B > C back to B, the path is cut at B and reported as B > C > B.
            if (Array.IndexOf(path, asset) is >= 0 and var start)
                _faults.Add(
                    asset.Place,
                    $"a cycle: {string.Join(" > ", path[start..].Append(asset).Select(link => link.Name))}"
                );
            else if (seen.Add(asset))
                asset.BuiltFrom.ForEach(next => Visit(next, [.. path, asset]));
        }
    }

    private void RunChecks(Blueprint blueprint, Build build)
    {
        // All components are built and filled before the first check runs, so a check may look at
        // its neighbours.
        foreach (var plan in blueprint.Components)
            Guard(
                plan.Fields.Place,
                () => build.Components[plan.Index].RunCheck(new ContentCheck(_faults, plan.Fields))
            );
    }

    private void Guard(Place place, Action check)
    {
        try
        {
            check();
        }
        catch (Exception failure)
        {
            // The base exception is reported because reflection wraps what a constructor throws.
            // The other checks still run.
            _faults.Add(place, $"cannot be built: {failure.GetBaseException().Message}");
        }
    }
}
