/*
 * Combines shared bools, nested products and held objects with And or Or, then gates the result by
 * an optional condition. Reading the value recomputes it through the whole nest and raises
 * nothing. The check compares it with the remembered result, so a change that is undone between
 * two checks goes unannounced.
 */
namespace Corvane.Game.Core;

public enum BoolOperation
{
    And,
    Or,
}

public sealed class ExtendedProxyBool
{
    public SO_ProxyBool ProxyBool = null!;
    public bool Expected;
}

public sealed class ExtendedProxyProduct
{
    public SO_ProxyBool_Product ProxyProductBool = null!;
    public bool Expected;
}

public sealed class ExtendedProxyGameObject
{
    public SO_ProxyGameObject ProxyGO = null!;
    public bool IsActiveInHierarchy;
    public bool Expected;

    /// <summary>
    /// An empty or destroyed reference counts as not held, so it matches when Expected is false.
    /// </summary>
    public bool IsHeld => ProxyGO.GetValue() is { } held && (!IsActiveInHierarchy || held.IsActiveInHierarchy);
}

/// <summary>A bool computed from others on every read. It announces a change only when it is checked.</summary>
public sealed class SO_ProxyBool_Product : ProxyValue, IValueSource<bool>
{
    [Field]
    private BoolOperation _operation;

    [Field]
    private ExtendedProxyBool[] _proxyBool = [];

    [Field(Acyclic = true)]
    private ExtendedProxyProduct[] _nestedProxyProducts = [];

    [Field]
    private ExtendedProxyGameObject[] _setGO = [];

    [Field(Acyclic = true)]
    private SO_ProxyBool_Product? _condition;

    [Field]
    private bool _expectedConditionValue;

    private bool _previousValue;

    /// <summary>
    /// And looks for a mismatch, Or for a match; with no entries, And gives true and Or false.
    /// </summary>
    public bool Value =>
        (_operation == BoolOperation.And ? !AnyEntryIs(false) : AnyEntryIs(true))
        && (_condition is null || _condition.Value == _expectedConditionValue);

    public void UpdatePreviousValue() => _previousValue = Value;

    public void ValueCheck()
    {
        if (Value == _previousValue)
            return;
        // Stored before the event, so a listener that checks again finds no difference and does
        // not raise it twice.
        UpdatePreviousValue();
        OnValueChanged.Raise();
    }

    private bool AnyEntryIs(bool truth)
    {
        foreach (var entry in _proxyBool)
            if ((entry.ProxyBool.Value == entry.Expected) == truth)
                return true;
        foreach (var entry in _nestedProxyProducts)
            if ((entry.ProxyProductBool.Value == entry.Expected) == truth)
                return true;
        foreach (var entry in _setGO)
            if ((entry.IsHeld == entry.Expected) == truth)
                return true;
        return false;
    }
}
