/*
 * Resolves an object's own children first, then the template it names: the body is filled with
 * arguments, resolved in turn and laid under the object's own entries. Mistakes go to the shared
 * fault list and expansion carries on with what is left. The places of the uses now open travel
 * down the recursion, which is how a cycle is noticed.
 */
namespace Corvane.Platform;

/// <summary>Turns an object that uses templates into the plain tree that it stands for.</summary>
internal sealed class TemplateExpander(Declarations declared, FaultList faults)
{
    // A panel may be handed another panel as its content, so one line of a template can be open more than once.
    private const int DeepestNesting = 4;

    public Mapping Resolve(Mapping written) => Resolve(written, []);

    private Mapping Resolve(Mapping written, Place[] uses)
    {
        // Both keys come off before any return, so neither reaches the plain tree. This use does
        // not count as open for these children.
        var own = ResolveChildren(written.Without("use").Without("with"), uses);
        if (written["use"] is not { } use)
            return own;

        // A template that builds on another needs "with" for itself, so it writes use: { Other: { arguments } }.
        var (name, arguments) = use is Mapping { Entries: [var only] }
            ? (only.Key, only.Value)
            : (faults.Expect<Scalar>(use, "a template's name"), written["with"]);
        if (name is null || declared.UseTemplate(name) is not { } template)
            return own;
        // Five openings of one line may nest; the sixth finds five earlier ones, which exceeds 4.
        if (uses.Count(earlier => earlier == use.Place) > DeepestNesting)
        {
            faults.Add(use, $"a cycle: template '{name.Text}' contains itself");
            return own;
        }

        var body = Fill(template, name.Text, arguments);
        // Declared after filling, so that arguments reach the assets too.
        declared.AddAssets(body["assets"]);
        var inherited = Resolve(body.Without("assets"), [.. uses, use.Place]);
        // Asks the body and not the inherited part: if A builds on B and nothing gives a name, the
        // inherited part is already called B, and the result must become A.
        return Merge(inherited, own, (body["name"] ?? own["name"]) is null ? name : null);
    }

    private Mapping ResolveChildren(Mapping parent, Place[] uses)
    {
        if (parent["children"] is not { } children)
            return parent;
        var resolved = faults
            .Items(children, "a list of objects")
            .Select(child => faults.Expect<Mapping>(child, "an object"))
            .OfType<Mapping>()
            .Select(child => Resolve(child, uses));
        return With(parent, "children", new Sequence(children.Place, [.. resolved]));
    }

    private Mapping Fill(Mapping template, string name, Node? arguments)
    {
        var defaults = faults.Entries(template["with"], "a mapping of parameters");
        var given = faults.Entries(arguments, "a mapping of parameters");
        foreach (var stray in given.Where(entry => defaults.All(known => known.Name != entry.Name)))
            faults.Unknown(stray.Key, $"parameter of {name}", stray.Name, defaults.Select(known => known.Name));

        // A default may build on the arguments and on the defaults before it.
        var scope = new Parameters(faults, given);
        // Follows the written order: with defaults a and then b, b can refer to a but not the
        // reverse.
        foreach (var fallback in defaults.Where(entry => given.All(argument => argument.Name != entry.Name)))
            scope = scope.With([fallback with { Value = scope.Expand(fallback.Value) }]);
        return scope.Expand(template.Without("with"));
    }

    private Mapping Merge(Mapping inherited, Mapping own, Scalar? defaultName)
    {
        var merged = inherited.OverriddenBy(own);
        // Overriding alone would keep just the object's own list, so two lists are joined,
        // inherited items first.
        foreach (string list in (string[])["components", "children"])
            if (inherited[list] is { } first && own[list] is { } second)
                merged = With(
                    merged,
                    list,
                    new Sequence(second.Place, [.. faults.Items(first, "a list"), .. faults.Items(second, "a list")])
                );
        return defaultName is null ? merged : With(merged, "name", defaultName);
    }

    private static Mapping With(Mapping mapping, string key, Node value) =>
        mapping.OverriddenBy(new Mapping(value.Place, [new Entry(new Scalar(value.Place, key), value)]));
}
