using Corvane.Platform.Ui;

namespace Corvane.Game.Economy;

/// <summary>A gate in a tree: its button can be used once every node that it requires is open.</summary>
public sealed class UpgradeButtonElement : Component
{
    [Field]
    private BaseUpgradeElement[] requiredBaseUpgradeElement = [];

    [Field]
    private Button? _button;

    [Field]
    private ManageGOState[] _manageActiveState = [];

    public enum UpgradeState
    {
        NotAvailable,
        Available,
    }

    public IReadOnlyList<BaseUpgradeElement> RequiredBaseUpgradeElement => requiredBaseUpgradeElement;

    protected override void OnFrame()
    {
        if (_button is null)
            return;
        _button.Interactable = Array.TrueForAll(requiredBaseUpgradeElement, static required => required.GetOpenState());
        var state = _button.Interactable ? UpgradeState.Available : UpgradeState.NotAvailable;
        foreach (var entry in _manageActiveState)
            entry.GO.SetActive(entry.ActiveOn == state);
    }

    /// <summary>An object that shows exactly while the gate is in one state.</summary>
    public sealed class ManageGOState
    {
        public SceneObject GO = null!;
        public UpgradeState ActiveOn;
    }
}
