namespace Corvane.Platform;

/// <summary>Lets a component or an asset report what is wrong with it while the content loads.</summary>
public sealed class ContentCheck
{
    private readonly FaultList _faults;
    private readonly Mapping _fields;

    internal ContentCheck(FaultList faults, Mapping fields) => (_faults, _fields) = (faults, fields);

    /// <summary>The fault is reported at the field's line, if the field was written.</summary>
    public void Fault(string field, string message) => _faults.Add(_fields[field] ?? _fields, message);

    public void That(bool holds, string field, string message)
    {
        if (!holds)
            Fault(field, message);
    }

    /// <summary>Reports a component whose object lacks another that it works with.</summary>
    public void Beside<T>(Component component)
        where T : Component =>
        That(
            component.Object.Get<T>() is not null,
            "",
            $"{component.GetType().Name} needs a {typeof(T).Name} beside it"
        );

    /// <summary>Reports a name that is not among the known ones, with the nearest that is.</summary>
    public void Known(string field, string what, string name, IEnumerable<string> known)
    {
        if (!known.Contains(name))
            _faults.Unknown(_fields[field] ?? _fields, what, name, known);
    }
}
