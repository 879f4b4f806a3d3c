/*
 * Translates content nodes into Makers, functions that produce the value later from a Build. Bind
 * picks a reader by the target type, and the readers for lists, dictionaries, forms and records
 * call back into Bind for their parts, with the Site telling where the value stands. Names and
 * types are checked while binding, so faults are gathered before anything is built. Binding also
 * has side effects: it raises the Uses count of assets and fills BuiltFrom, so binding a node
 * twice counts twice.
 */
using System.Collections;
using System.Reflection;

namespace Corvane.Platform;

/// <summary>Decides from a member's type what the value written for it means. After a fault it returns null.</summary>
internal sealed class ValueBinder(
    ContentCompiler compiler,
    Declarations declared,
    TypeCatalog types,
    Settings settings,
    FaultList faults
)
{
    /// <summary>Stands for every named asset of a list's type.</summary>
    private const string Everything = "*";

    private readonly Literals _literals = new(faults);
    private readonly ObjectFinder _objects = new(faults);

    /// <summary>
    /// Returns a plan even after faults; a field that failed is simply missing from it, so the
    /// fault list decides whether the plan may be used.
    /// </summary>
    public FieldPlan BindFields(Type type, Mapping fields, Site site)
    {
        var shape = Shape.Of(type);
        List<(Member, Maker)> values = [];
        // A field written as null is passed over as if absent, which keeps the type's own default.
        // An acyclic field puts the current asset into Origin, and values nested below it inherit
        // that, so BindAsset can record what the asset is built from.
        foreach (var (key, value) in fields.Entries)
        {
            if (!shape.Members.TryGetValue(key.Text, out var member))
                faults.Unknown(key, $"field of {type.Name}", key.Text, shape.Members.Keys);
            else if (
                !value.IsNull
                && Bind(value, member.Type, member.IsAcyclic ? site with { Origin = site.Asset } : site) is { } make
            )
                values.Add((member, make));
        }
        foreach (var member in shape.WithoutDefault.Where(member => fields[member.Name] is null or { IsNull: true }))
        {
            // A list or callback left out is bound from an empty sequence, so code reading the
            // member does not meet null. For other references nothing can stand in, and the
            // absence is a fault.
            if (ElementOf(member.Type) is not null || member.Type == typeof(Callback))
                values.Add((member, Bind(new Sequence(fields.Place, []), member.Type, site)!));
            else
                faults.Add(fields, $"{type.Name} needs its field '{member.Name}'");
        }
        return new FieldPlan(values);
    }

    /// <summary>
    /// Makes the value at once against the compiler's scratch build, for use during compilation.
    /// Site.Nowhere has no object, so the name of an object faults here. A missing, null or faulty
    /// node gives the fallback.
    /// </summary>
    public T Read<T>(Node? node, T fallback) =>
        node is { IsNull: false } && Bind(node, typeof(T), Site.Nowhere) is { } make
            ? (T)make(compiler.Scratch)!
            : fallback;

    /// <summary>
    /// The order of the tests is part of the meaning, since a type can pass several of them: named
    /// values come first, short forms precede assets and records, and BindRecord takes what is
    /// left.
    /// </summary>
    public Maker? Bind(Node node, Type type, Site site)
    {
        type = Nullable.GetUnderlyingType(type) ?? type;
        if (NamedValue(node, type) is { } named)
            return Bind(named, type, site);
        if (Literals.Reads(type))
            return Constant(_literals.Read(node, type));
        if (type == typeof(string))
            return BindText(node);
        if (Literals.VectorLength(type) is > 0 and var length)
            return Constant(ReadVector(node, length));
        if (type == typeof(Quaternion))
            return Constant(ReadVector(node, 3) is Vector3 euler ? Rotations.FromEuler(euler) : null);
        if (ElementOf(type) is { } element)
            return BindList(node, type, element, site);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>))
            return BindDictionary(node, type, site);
        if (type == typeof(Callback))
            return new CallBinder(this, types, faults).Bind(node, site);
        if (type == typeof(Template))
            return Constant(compiler.TemplateFor(node));
        if (FormFor(node, type) is { } form)
            return BindForm(node, form, site);
        // An interface can be met in three ways: the name of a declared asset of that type wins,
        // any other scalar is looked up as an object with such a component, and other nodes are
        // read as a typed record.
        if (type.IsAssignableTo(typeof(DataAsset)) || (type.IsInterface && NamesAsset(node, type)))
            return BindAsset(node, type, site);
        if (
            type == typeof(SceneObject)
            || type == typeof(Transform)
            || type.IsAssignableTo(typeof(Component))
            || (type.IsInterface && node is Scalar)
        )
            return faults.Expect<Scalar>(node, "an object's name") is { } path ? _objects.Bind(path, type, site) : null;
        return BindRecord(node, type, site);
    }

    /// <summary>
    /// An undeclared name makes the comparison null rather than true, so it gives false without
    /// adding a fault.
    /// </summary>
    public bool NamesAsset(Node node, Type type) =>
        node is Scalar name && declared.Assets.GetValueOrDefault(name.Text)?.Type.IsAssignableTo(type) == true;

    /// <summary>Reads <c>Type: { fields }</c>, or a bare type name.</summary>
    public (Type Type, Mapping Fields)? ReadTyped(Node node, Type kind, string what)
    {
        // A mapping with no entry or with several matches neither form and leaves the name null,
        // which is the fault below. A bare type name leaves the fields null.
        var (name, fields) = node switch
        {
            Scalar bare => (bare, null),
            Mapping { Entries: [var only] } => (only.Key, only.Value),
            _ => default((Scalar?, Node?)),
        };
        if (name is null)
            faults.Add(node, $"expected one {what} with its fields indented below it");
        if (name is null || types.Find(name, kind, what, faults) is not { } type)
            return null;
        return (type, new Mapping(name.Place, faults.Entries(fields, $"the fields of {type.Name}")));
    }

    /// <summary>
    /// Null in gives null out, which carries a failed read on to the caller. Otherwise each call of
    /// the Maker returns the same object, so builds share it.
    /// </summary>
    private static Maker? Constant(object? value) => value is null ? null : _ => value;

    /// <summary>
    /// Accepts arrays and whatever a List of the item can be assigned to, such as IReadOnlyList or
    /// IEnumerable; a HashSet gives null and is not read as a list.
    /// </summary>
    private static Type? ElementOf(Type type) =>
        type.IsArray ? type.GetElementType()
        : type is { IsGenericType: true, GenericTypeArguments: [var item] }
        && typeof(List<>).MakeGenericType(item).IsAssignableTo(type)
            ? item
        : null;

    /// <summary>
    /// Swaps the name of a plain value for the node written in its declaration, which Bind then
    /// reads as if it stood here. Null means the node is to be read as it is.
    /// </summary>
    private Node? NamedValue(Node node, Type type)
    {
        if (node is not Scalar name || declared.Assets.GetValueOrDefault(name.Text) is not { IsPlainValue: true } value)
            return null;
        // A float value may also serve an int or a double: one written as 3 binds to an int, while
        // 2.5 is then rejected by Literals as not whole.
        if (value.Type != type && !(value.Type == typeof(float) && (type == typeof(int) || type == typeof(double))))
            return null;
        value.Uses++;
        // One name does not stand for another, which rules out cycles.
        return value.Written is Scalar alias && declared.Assets.ContainsKey(alias.Text) ? null : value.Written;
    }

    private Maker? BindText(Node node)
    {
        if (faults.Expect<Scalar>(node, "a text")?.Text is not { } text)
            return null;
        if (!text.Contains("${"))
            return Constant(text);
        // Names are checked now and their values looked up when building, so a misspelt setting is
        // a compile fault. Except also removes duplicates, giving one fault for each missing name.
        string[] missing =
        [
            .. Parameters.Reference.Matches(text).Select(match => match.Groups["name"].Value).Except(settings.Names),
        ];
        foreach (string name in missing)
            faults.Unknown(node, "setting or parameter", name, settings.Names);
        return missing.Length > 0
            ? null
            : build => Parameters.Reference.Replace(text, match => build.Assets.Settings[match.Groups["name"].Value]);
    }

    /// <summary>One number stands for all of a vector's parts.</summary>
    private object? ReadVector(Node node, int length)
    {
        // A part may itself name a float value. A faulty part is recorded and read as 0, so the
        // other parts are still checked.
        if (node is Sequence parts && parts.Items.Count == length)
            return Literals.Vector([.. parts.Items.Select(part => Read(part, 0f))]);
        // For a length of 3, the number 2 gives (2, 2, 2).
        if (Literals.IsNumber(node) || NamesAsset(node, typeof(float)))
            return Literals.Vector([.. Enumerable.Repeat(Read(node, 0f), length)]);
        faults.Add(node, $"expected a list of {length} numbers, found {node.Description}");
        return null;
    }

    private Maker? BindList(Node node, Type type, Type element, Site site)
    {
        // The star takes this meaning for interfaces and data assets; for other elements it goes
        // through the ordinary list reading. Items that failed to bind have their fault already
        // and are dropped by OfType.
        Maker[] items =
            node is Scalar { Text: Everything } && (element.IsInterface || element.IsAssignableTo(typeof(DataAsset)))
                ? AllOf(element, site)
                : [.. faults.Items(node, "a list").Select(item => Bind(item, element, site)).OfType<Maker>()];
        return build =>
        {
            // A new array is filled for each build, so built objects do not share a list.
            var array = Array.CreateInstance(element, items.Length);
            for (int i = 0; i < items.Length; i++)
                array.SetValue(items[i](build), i);
            // An array already satisfies T[] and IReadOnlyList; a List is constructed from it. The
            // variable is typed Array, so it is passed as one constructor argument and not spread
            // into several.
            return type.IsInstanceOfType(array) ? array : Activator.CreateInstance(type, array);
        };
    }

    /// <summary>A component that takes every asset of a type uses them; an asset that only lists them does not.</summary>
    private Maker[] AllOf(Type type, Site site)
    {
        // The set is fixed at this moment: assets declared after the binding are not in it, so
        // declarations have to be gathered first.
        var all = declared.Assets.Values.Where(asset => asset.Type.IsAssignableTo(type)).ToList();
        if (site.Object is not null)
            all.ForEach(asset => asset.Uses++);
        return [.. all.Select(Reference)];
    }

    private Maker BindDictionary(Node node, Type type, Site site)
    {
        var (keyType, valueType) = (type.GenericTypeArguments[0], type.GenericTypeArguments[1]);
        // A key with nothing after it is bound from an empty mapping, so a record there gets its
        // defaults instead of a fault for a missing value. Pairs whose key or value failed are
        // left out.
        var pairs = faults
            .Entries(node, "a mapping")
            .Select(entry => (Key: Bind(entry.Key, keyType, site), Value: Bind(OrEmpty(entry.Value), valueType, site)))
            .Where(pair => pair is { Key: not null, Value: not null })
            .ToArray();
        return build =>
        {
            var dictionary = (IDictionary)Activator.CreateInstance(type)!;
            // Assigning through the indexer lets the later of two equal keys win, where Add would
            // throw.
            foreach (var (key, value) in pairs)
                dictionary[key!(build)!] = value!(build);
            return dictionary;
        };

        static Node OrEmpty(Node value) => value.IsNull ? new Mapping(value.Place, []) : value;
    }

    /// <summary>The short form whose parameter is written as this node is: a list, a mapping, a number or a word.</summary>
    private MethodInfo? FormFor(Node node, Type type)
    {
        var forms = Shape.Of(type).Forms;
        // The name of an existing asset of this type is a reference to it and must not be taken as
        // the argument of a form.
        if (forms.Length == 0 || NamesAsset(node, type))
            return null;
        bool isNumber = Literals.IsNumber(node) || NamesAsset(node, typeof(float));
        // Matching numbers to primitive parameters is a preference, not a filter. With one form
        // taking a float and one a string, 0.5 picks the first and red the second; with the string
        // form alone, 0.5 still goes to it. MinBy returns null when no form suits.
        return forms
            .Where(form => Suits(form.GetParameters()[0].ParameterType))
            .MinBy(form => form.GetParameters()[0].ParameterType.IsPrimitive == isNumber ? 0 : 1);

        bool Suits(Type parameter) =>
            ElementOf(parameter) is not null || Literals.VectorLength(parameter) > 0 ? node is Sequence
            : parameter.IsAssignableTo(typeof(IDictionary)) ? node is Mapping
            : node is Scalar;
    }

    private Maker? BindForm(Node node, MethodInfo form, Site site)
    {
        var parameter = form.GetParameters()[0].ParameterType;
        if (Bind(node, parameter, site) is not { } argument)
            return null;
        // DoNotWrapExceptions lets a FormatException from the form arrive as itself; wrapped in
        // TargetInvocationException it would slip past the catch below.
        Maker make = build => form.Invoke(null, BindingFlags.DoNotWrapExceptions, null, [argument(build)], null);
        // An argument that may hold objects or assets has to wait for a real build, so the form
        // runs each time. A plain one is run once now, which turns bad text into a compile fault
        // and shares the result.
        if (!IsPlain(parameter))
            return make;
        try
        {
            return Constant(make(compiler.Scratch));
        }
        catch (FormatException wrong)
        {
            faults.Add(node, wrong.Message);
            return null;
        }

        // Looks through arrays and generic arguments: a dictionary from string to float[] is
        // plain, a list of components is not.
        static bool IsPlain(Type type) =>
            type.IsArray ? IsPlain(type.GetElementType()!)
            : type.IsGenericType ? type.GenericTypeArguments.All(IsPlain)
            : Literals.Reads(type)
                || type == typeof(string)
                || type == typeof(Color)
                || Literals.VectorLength(type) > 0;
    }

    private Maker? BindAsset(Node node, Type type, Site site)
    {
        var asset = node is Mapping inline ? compiler.InlineAsset(inline, type) : FindAsset(node, type);
        if (asset is null)
            return null;
        asset.Uses++;
        // Origin is set just below an acyclic field, so ordinary references leave no dependency
        // here.
        site.Origin?.BuiltFrom.Add(asset);
        return Reference(asset);
    }

    /// <summary>
    /// Keeps the plan and asks the build for the asset, because the asset itself need not exist
    /// while binding.
    /// </summary>
    private static Maker Reference(AssetPlan asset) => build => build.Assets.Get(asset);

    private AssetPlan? FindAsset(Node node, Type type)
    {
        if (faults.Expect<Scalar>(node, $"the name of a {type.Name}") is not { } name)
            return null;
        if (!declared.Assets.TryGetValue(name.Text, out var asset))
            faults.Unknown(
                name,
                type.Name,
                name.Text,
                declared.Assets.Values.Where(known => known.Type.IsAssignableTo(type)).Select(known => known.Name)
            );
        else if (!asset.Type.IsAssignableTo(type))
            faults.Add(name, $"'{name.Text}' is a {asset.Type.Name}, not a {type.Name}");
        else
            return asset;
        return null;
    }

    private Maker? BindRecord(Node node, Type type, Site site)
    {
        // For an abstract type or interface the node must name the concrete kind; otherwise the
        // node is the mapping of fields itself.
        var record =
            type.IsAbstract ? ReadTyped(node, type, $"kind of {type.Name}")
            : faults.Expect<Mapping>(node, $"the fields of a {type.Name}") is { } written ? (type, written)
            : null;
        if (record is not var (concrete, fields))
            return null;
        var shape = Shape.Of(concrete);
        // Must come before BindFields, which reads WithoutDefault and thereby creates an instance.
        if (!shape.CanCreate)
        {
            faults.Add(node, $"a {concrete.Name} cannot be made from fields: it has no constructor without parameters");
            return null;
        }
        var plan = BindFields(concrete, fields, site);
        // Each call creates and fills a new instance, unlike the shared value of Constant.
        return build => plan.Fill(shape.Create(), build);
    }
}
