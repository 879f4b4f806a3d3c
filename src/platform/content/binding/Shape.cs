/*
 * Describes by reflection which members of a type content may set, and applies bound values to an
 * instance. Shape.Of builds the description of a type and caches it for the life of the process.
 * Members carries the getters and setters, Forms the static methods marked as short forms, and
 * WithoutDefault the members that content has to supply. FieldPlan pairs members with Makers and
 * runs them against a target when something is built.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Corvane.Platform;

/// <summary>A field or a property that content can set.</summary>
internal sealed record Member(
    string Name,
    Type Type,
    bool IsAcyclic,
    Func<object, object?> Get,
    Action<object, object?> Set,
    MemberInfo Info
)
{
    /// <summary>
    /// Code compiled without nullable annotations reports Unknown rather than Nullable, so its
    /// references count as not nullable.
    /// </summary>
    public bool IsNullable =>
        (
            Info is FieldInfo member
                ? new NullabilityInfoContext().Create(member)
                : new NullabilityInfoContext().Create((PropertyInfo)Info)
        ).ReadState == NullabilityState.Nullable;
}

/// <summary>What content can say about a type, found by reflection once.</summary>
internal sealed class Shape
{
    /// <summary>
    /// DeclaredOnly goes with the constructor's walk up the base types, because reflection on a
    /// derived type leaves out the private fields of its bases.
    /// </summary>
    private const BindingFlags Declared =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<Type, Shape> Known = [];

    private readonly Type _type;

    private Shape(Type type)
    {
        _type = type;
        Forms =
        [
            .. type.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic)
                .Where(method => method.IsDefined(typeof(ContentFormAttribute))),
        ];
        bool isPlainRecord = !type.IsAssignableTo(typeof(Component)) && !type.IsAssignableTo(typeof(DataAsset));
        // Starting at the type itself and adding with TryAdd lets the most derived member win when
        // a base declares the same name.
        for (var level = type; level is not null; level = level.BaseType)
            foreach (var info in level.GetFields(Declared).Concat<MemberInfo>(level.GetProperties(Declared)))
                if (Describe(info, isPlainRecord) is { } member)
                    Members.TryAdd(member.Name, member);
    }

    public Dictionary<string, Member> Members { get; } = [];
    public MethodInfo[] Forms { get; }

    /// <summary>The references that are not nullable and that a new instance leaves empty.</summary>
    public Member[] WithoutDefault => field ??= FindWithoutDefault();

    /// <summary>
    /// A value type can be made without a declared constructor; a class needs one without
    /// parameters, of any visibility.
    /// </summary>
    public bool CanCreate => _type.IsValueType || _type.GetConstructor(Declared, []) is not null;

    public static Shape Of(Type type) => Known.GetOrAdd(type, unknown => new Shape(unknown));

    public object Create() => Activator.CreateInstance(_type, nonPublic: true)!;

    private static Member? Describe(MemberInfo info, bool isPlainRecord)
    {
        // The 'or' belongs to the pattern, so isPlainRecord governs both halves: components and
        // data assets expose marked members alone, while records also expose public fields and
        // publicly settable properties.
        bool isOpen =
            isPlainRecord && info is FieldInfo { IsPublic: true } or PropertyInfo { SetMethod.IsPublic: true };
        var mark = info.GetCustomAttribute<FieldAttribute>(inherit: false);
        if (mark is null && !isOpen)
            return null;
        bool acyclic = mark?.Acyclic == true;
        return info is PropertyInfo property
            ? new(info.Name, property.PropertyType, acyclic, property.GetValue, property.SetValue, info)
            : new(
                info.Name,
                ((FieldInfo)info).FieldType,
                acyclic,
                ((FieldInfo)info).GetValue,
                ((FieldInfo)info).SetValue,
                info
            );
    }

    /// <summary>
    /// Runs the type's constructor, so CanCreate must hold before WithoutDefault is first read.
    /// Shape.Of does not need that, and also serves interfaces. A string member initialised to some
    /// text is left out of the result; one still null is included unless it is declared nullable.
    /// </summary>
    private Member[] FindWithoutDefault()
    {
        object fresh = Create();
        return [.. Members.Values.Where(member => !member.Type.IsValueType && IsEmpty(member) && !member.IsNullable)];

        bool IsEmpty(Member member) => member.Get(fresh) is null;
    }
}

/// <summary>The values for the members of one component, asset or record.</summary>
internal sealed class FieldPlan(IReadOnlyList<(Member Member, Maker Make)> values)
{
    public object Fill(object target, Build build)
    {
        // A struct arrives boxed as object, so the setters change that very box, and returning it
        // keeps the values.
        for (int i = 0; i < values.Count; i++)
            values[i].Member.Set(target, values[i].Make(build));
        return target;
    }
}
