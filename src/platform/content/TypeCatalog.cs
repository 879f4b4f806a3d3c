using System.Reflection;

namespace Corvane.Platform;

/// <summary>The types that content can name.</summary>
public sealed class TypeCatalog
{
    /// <summary>Plain values that can be declared among the assets, and then used by name.</summary>
    private static readonly Dictionary<string, Type> ValueTypes = new()
    {
        ["Color"] = typeof(Color),
        ["Curve"] = typeof(Curve),
        ["Gradient"] = typeof(Gradient),
        ["Number"] = typeof(float),
    };

    private readonly ILookup<string, Type> _types;

    /// <summary>Holds the public types of the platform and of these assemblies.</summary>
    public TypeCatalog(params Assembly[] assemblies) =>
        _types = assemblies
            .Prepend(typeof(Host).Assembly)
            .SelectMany(assembly => assembly.ExportedTypes)
            .ToLookup(type => type.Name);

    internal Type? FindAssetType(Scalar name, FaultList faults) =>
        ValueTypes.GetValueOrDefault(name.Text) ?? Find(name, typeof(DataAsset), "asset type", faults);

    internal Type? Find(Scalar name, Type kind, string what, FaultList faults)
    {
        var found = _types[name.Text].FirstOrDefault(Fits);
        if (found is null)
            faults.Unknown(name, what, name.Text, _types.Where(named => named.Any(Fits)).Select(named => named.Key));
        return found;

        bool Fits(Type type) => kind == typeof(object) ? !type.IsNested : !type.IsAbstract && type.IsAssignableTo(kind);
    }
}
