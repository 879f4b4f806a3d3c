namespace Corvane.Game.Core;

/// <summary>Saves and loads shared bools as their readers see them. One that was never saved keeps its value.</summary>
public sealed class PrxBools_SaveLoad : ProxySaveBinder
{
    [Field]
    private SO_ProxyBool[] _managedBools = [];

    public override void LoadSavedData()
    {
        foreach (var managed in _managedBools)
            managed.MakeRead(CustomSaving.GetBool(KeyOf(managed), managed.Value));
    }

    public override void SaveData()
    {
        foreach (var managed in _managedBools)
            CustomSaving.SaveBool(KeyOf(managed), managed.Value);
    }

    public void SaveDataPublic() => SaveData();

    protected override (string, Predicate<SaveMoments>) Unheeded => (nameof(SaveMoments.OnAppQuit), m => m.OnAppQuit);

    protected override void OnDestroy() => Reach(moments => moments.Destroy);
}
