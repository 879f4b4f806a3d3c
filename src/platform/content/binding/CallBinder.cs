/*
 * Turns calls written in content into callbacks. While content loads, Bind resolves the target,
 * method and argument of each call and reports what does not fit. The maker it returns then runs
 * once per build, and closes each method over that build's own target and value, so copies of a
 * template do not share targets. Methods that return nothing become direct delegates, and others
 * go through reflection.
 */
using System.Reflection;

namespace Corvane.Platform;

/// <summary>Binds <c>{ target, call, with }</c> to a public method, or a property's setter, of a component or an asset.</summary>
internal sealed class CallBinder(ValueBinder values, TypeCatalog types, FaultList faults)
{
    private static readonly string[] Keys = ["target", "call", "with"];

    public Maker Bind(Node node, Site site)
    {
        var written = node is Mapping ? [node] : faults.Items(node, "a call or a list of calls");
        // A call with a fault, or without its optional target, comes back null and is dropped
        // here.
        Func<Build, Action>[] calls = [.. written.Select(call => BindCall(call, site)).OfType<Func<Build, Action>>()];
        return build => new Callback(Array.ConvertAll(calls, call => call(build)));
    }

    private Func<Build, Action>? BindCall(Node node, Site site)
    {
        if (faults.Expect<Mapping>(node, "{ target, call, with }") is not { } call)
            return null;
        foreach (var stray in call.Entries.Where(entry => !Keys.Contains(entry.Name)))
            faults.Unknown(stray.Key, "part of a call", stray.Name, Keys);
        // The name must split into exactly two parts: Door.Open passes, Open and A.B.C do not.
        if (
            call["target"] is not { } targetName
            || call["call"] is not Scalar name
            || name.Text.Split('.') is not [var typeName, var methodName]
        )
        {
            faults.Add(call, "a call needs a target, and a call of the form Type.Method");
            return null;
        }
        // A template's optional target was left out.
        if (targetName.IsNull)
            return null;

        var argument = call["with"] is { IsNull: false } given ? given : null;
        if (types.Find(new Scalar(name.Place, typeName), typeof(object), "type", faults) is not { } type)
            return null;
        var target = values.Bind(targetName, type, site);
        // FindMethod runs even if the target did not bind, so one load reports both faults.
        if (FindMethod(name, type, methodName, argument) is not { } method || target is null)
            return null;
        if (argument is null)
            return build => Close(method, target(build)!);

        var parameter = method.GetParameters()[0].ParameterType;
        var source = typeof(IValueSource<>).MakeGenericType(parameter);
        // If the argument names an asset that supplies the parameter's type, the asset itself is
        // bound and its value is read at each call.
        bool isShared = values.NamesAsset(argument, source);
        if (values.Bind(argument, isShared ? source : parameter, site) is not { } value)
            return null;
        // The parameter's type is known only at run time, so the generic method is closed over it
        // by reflection.
        var close = typeof(CallBinder)
            .GetMethod(nameof(CloseWith), BindingFlags.NonPublic | BindingFlags.Static)!
            .MakeGenericMethod(parameter);
        return build => (Action)close.Invoke(null, [method, target(build), value(build), isShared])!;
    }

    private MethodInfo? FindMethod(Scalar at, Type type, string name, Node? argument)
    {
        var all = type.GetMethods(BindingFlags.Public | BindingFlags.Instance);
        // A property is found through its setter, so it needs a value: without one it is reported
        // as not callable.
        var named = Array.FindAll(all, method => method.Name == name || method.Name == $"set_{name}");
        var found = Array.Find(named, method => method.GetParameters().Length == (argument is null ? 0 : 1));
        if (named.Length == 0)
            faults.Unknown(at, $"method of {type.Name}", name, all.Select(method => method.Name.Replace("set_", "")));
        else if (found is null)
            faults.Add(at, $"{at.Text} cannot be called " + (argument is null ? "without a value" : "with one value"));
        return found;
    }

    /// <summary>
    /// A method with a result does not fit an Action, so it is invoked by reflection and its result
    /// dropped.
    /// </summary>
    private static Action Close(MethodInfo method, object target) =>
        method.ReturnType == typeof(void) ? method.CreateDelegate<Action>(target) : () => Invoke(method, target);

    private static Action CloseWith<T>(MethodInfo method, object target, object value, bool isShared)
    {
        var call =
            method.ReturnType == typeof(void)
                ? method.CreateDelegate<Action<T>>(target)
                : argument => Invoke(method, target, argument);
        return isShared ? () => call(((IValueSource<T>)value).Value) : () => call((T)value);
    }

    /// <summary>
    /// The flag lets the method's own exception through unwrapped, as a direct delegate would.
    /// </summary>
    private static void Invoke(MethodInfo method, object target, params object?[] arguments) =>
        method.Invoke(target, BindingFlags.DoNotWrapExceptions, null, arguments, null);
}
