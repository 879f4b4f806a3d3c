/*
 * Turns a written object name into a Maker that fetches the object, its transform or one of its
 * components from a Build. Bind gathers candidates by name, drops those without the wanted
 * component, then lets Nearest settle what remains. The plans are consulted while binding; the
 * Maker keeps just an index into the build. Each failure adds one fault and returns null.
 */
namespace Corvane.Platform;

/// <summary>Resolves the name of an object, nearest scope first: the naming object's subtree, then its parent's, and so on.</summary>
internal sealed class ObjectFinder(FaultList faults)
{
    public Maker? Bind(Scalar path, Type type, Site site)
    {
        if (site is not { Blueprint: { } blueprint, Object: { } from })
        {
            faults.Add(path, $"an asset cannot refer to the object '{path.Text}'");
            return null;
        }

        var candidates = Candidates(path, blueprint, from);
        if (candidates.Count == 0)
        {
            faults.Unknown(path, "object", path.Text, blueprint.ByName.Select(named => named.Key));
            return null;
        }
        bool wantsObject = type == typeof(SceneObject) || type == typeof(Transform);
        // Filtering comes before the search for the nearest, so a closer object without the
        // component does not hide a farther one that has it.
        if (
            !wantsObject
            && candidates.RemoveAll(candidate => ComponentOf(candidate, type) is null) > 0
            && candidates.Count == 0
        )
        {
            faults.Add(path, $"'{path.Text}' has no {type.Name}");
            return null;
        }

        if (Nearest(path, candidates, from) is not { } found)
            return null;
        int index = wantsObject ? found.Index : ComponentOf(found, type)!.Index;
        if (!wantsObject)
            return build => build.Components[index];
        return type == typeof(Transform) ? build => build.Objects[index].Transform : build => build.Objects[index];
    }

    private static List<ObjectPlan> Candidates(Scalar path, Blueprint blueprint, ObjectPlan from)
    {
        // At a root, '..' finds no parent and gives an empty list, which Bind reports as an
        // unknown object.
        if (path.Text is "." or "..")
            return (path.Text == "." ? from : from.Parent) is { } relative ? [relative] : [];
        string[] names = path.Text.Split('/');
        // './door' takes direct children of the naming object; 'hall/door' starts from the objects
        // named by its last part, 'door'.
        if (names is [".", var child])
            return [.. blueprint.ByName[child].Where(plan => plan.Parent == from)];
        return ObjectPath.Match(names, blueprint.ByName[names[^1]], plan => plan.Parent, plan => plan.Name);
    }

    private static ComponentPlan? ComponentOf(ObjectPlan owner, Type type) =>
        owner.Components.Find(component => component.Type.IsAssignableTo(type));

    private ObjectPlan? Nearest(Scalar path, List<ObjectPlan> candidates, ObjectPlan from)
    {
        // A lone candidate skips the walk and is accepted wherever it lies.
        for (var scope = from; scope is not null && candidates.Count > 1; scope = scope.Parent)
        {
            // A subtree is the index range from Index up to but not including SubtreeEnd: with a
            // scope of 4 to 6, candidates 5 and 9 narrow to 5. The first scope that holds any
            // candidate ends the walk, even if it holds several and the name stays ambiguous.
            var inside = candidates.FindAll(candidate =>
                candidate.Index >= scope.Index && candidate.Index < scope.SubtreeEnd
            );
            if (inside.Count == 0)
                continue;
            candidates = inside;
            break;
        }
        if (candidates is [var only])
            return only;
        faults.Add(path, $"'{path.Text}' is ambiguous: it may be {candidates[0].Path} or {candidates[1].Path}");
        return null;
    }
}
