namespace Corvane.Game.Core;

/// <summary>A shared reference to a scene object; this is how a component that others must reach is found.</summary>
public sealed class SO_ProxyGameObject : ProxyValue
{
    private SceneObject? _value;
    private bool _wasValid;

    /// <summary>Null also when the object has been destroyed.</summary>
    public SceneObject? GetValue() => _value.IsPresent() ? _value : null;

    public void SetValue(SceneObject? value)
    {
        (_value, _wasValid) = (value, value.IsPresent());
        OnValueChanged.Raise();
    }

    public void Reset() => SetValue(null);

    /// <summary>Announces, once, that the object has been destroyed.</summary>
    public void CheckReferenceValidity()
    {
        if (_value.IsPresent() != _wasValid)
            SetValue(GetValue());
    }
}
