/*
 * Walks its items when the event fires and sets each target active or inactive by the item's own
 * SetTo, skipping items without a target.
 */
namespace Corvane.Game.Presentation;

/// <summary>Gives objects set states on an event.</summary>
public sealed class ProxyEvents_Selector_GO : EventSwitch
{
    [Field]
    private SelectionItem[] _selectionsGOs = [];

    protected override void OnProxyEvent() => Array.ForEach(_selectionsGOs, item => item.Target?.SetActive(item.SetTo));

    public sealed class SelectionItem
    {
        public SceneObject? Target;
        public bool SetTo;
    }
}
