/*
 * Counts the set's members anew in every late frame and writes the answer to whichever of the
 * three outputs are assigned; no set counts as not enough.
 */
using Corvane.Platform.Ui;

namespace Corvane.Game.Core;

/// <summary>Tells a shared bool, an object and a control whether a set has enough members.</summary>
public sealed class GameObjectSet_HasItems : Component
{
    [Field]
    private GameObjectSet_SO? _set;

    [Field]
    private bool _includeInactive;

    [Field]
    private int _minCount = 1;

    [Field]
    private SO_ProxyBool? _proxyValue;

    [Field]
    private SceneObject? _setActive;

    [Field]
    private Control? _setInteractable;

    protected override void OnLateFrame()
    {
        bool enough = _set is not null && HasEnough(_set.SetItems);
        _proxyValue?.Value = enough;
        _setActive?.SetActive(enough);
        _setInteractable?.Interactable = enough;
    }

    private bool HasEnough(List<SceneObject> members)
    {
        int count = 0;
        // Stops at the member that reaches the minimum: with _minCount 2 and members active,
        // inactive, active, the third returns true. An empty set gives false whatever the minimum.
        foreach (var member in members)
            if (member.IsPresent() && (_includeInactive || member.IsActiveInHierarchy) && ++count >= _minCount)
                return true;
        return false;
    }
}
