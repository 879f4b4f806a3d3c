namespace Corvane.Game.Economy;

/// <summary>A place on the merge board. Its items are the children of its container.</summary>
public sealed class Slot_UI : Component
{
    [Field]
    private Transform _slotContainer = null!;

    [Field]
    private bool _isSubmitSlot;

    /// <summary>Shown while the slot holds an item.</summary>
    [Field]
    private SceneObject[] _enableGO = [];

    [Field]
    private SceneObject[] _emptyVisualsGO = [];

    public event SimpleEventHandler? OnSlotPopulated;

    /// <summary>A bought item may be placed here.</summary>
    [Field]
    public bool IsMarked { get; set; }

    public Transform SlotContainer => _slotContainer;
    public bool IsSubmitSlot => _isSubmitSlot;
    public bool IsPopulated => First is not null;
    public bool HasItemsToCombine => _slotContainer.ChildCount > 1;

    /// <summary>The definition of the item that came first.</summary>
    public SO_CombinatorItem? Item => First?.Object.Get<Item_UI>()?.Config;

    /// <summary>0 when empty.</summary>
    public int Level => Item?.ItemLevel ?? 0;

    internal SlotManager? Board { get; set; }

    /// <summary>An item that is being dragged still belongs to its slot, so that a save in mid-drag keeps it.</summary>
    internal Transform? Lifted { get; set; }

    private Transform? First => _slotContainer.ChildCount > 0 ? _slotContainer.Children[0] : Lifted;

    public void SetMark(bool info) => IsMarked = info;

    /// <summary>Whether the slot is empty, or holds an item that merges with this one into a higher.</summary>
    public bool Accepts(Item_UI view) =>
        Item is { } held
            ? held.ItemLevel == view.Level && !held.IsMaxLevel && Board?.DefinitionOf(held.ItemLevel + 1) is not null
            : view.AllowSlotIn;

    public void SlotIn(Transform itemRect, bool reset)
    {
        itemRect.SetParent(_slotContainer);
        if (reset)
            (itemRect.LocalPosition, itemRect.LocalScale) = (Vector3.Zero, Vector3.One);
        OnSlotPopulated?.Invoke();
    }

    public void ClearChildren()
    {
        while (_slotContainer.ChildCount > 0)
            Discard(_slotContainer.Children[^1]);
        if (Lifted is not null)
            Discard(Lifted);
        Lifted = null;
    }

    public void UpdateVisualsUI()
    {
        foreach (var shown in _enableGO)
            shown.SetActive(IsPopulated);
        foreach (var shown in _emptyVisualsGO)
            shown.SetActive(!IsPopulated);
    }

    private static void Discard(Transform item)
    {
        item.Object.SetActive(false);
        item.SetParent(null);
    }
}
