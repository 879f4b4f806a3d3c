namespace Corvane.Game.Core;

/// <summary>Saves and loads shared floats, and shields them from resets. One that was never saved gets its start value.</summary>
public sealed class PrxFloats_SaveLoad : ProxySaveBinder
{
    [Field]
    private SO_ProxyFloat[] _managedFloats = [];

    /// <summary>
    /// The bounds of every managed float: one saved past them loads as that bound, and one that is no number as one
    /// never saved.
    /// </summary>
    [Field]
    private float _lowest = float.MinValue;

    [Field]
    private float _highest = float.MaxValue;

    public void Init() => Array.ForEach(_managedFloats, managed => managed.IgnoreReset = true);

    public override void LoadSavedData()
    {
        foreach (var managed in _managedFloats)
        {
            managed.ChangeUnsettable(true);
            managed.Value = CustomSaving.GetFloat(KeyOf(managed), managed.StartValue, _lowest, _highest);
        }
    }

    public override void SaveData()
    {
        foreach (var managed in _managedFloats)
            CustomSaving.SaveFloat(KeyOf(managed), managed.Value);
    }

    protected override void OnCreate()
    {
        Init();
        base.OnCreate();
    }

    protected override void OnQuit() => Reach(moments => moments.OnAppQuit);

    protected override (string, Predicate<SaveMoments>) Unheeded => (nameof(SaveMoments.Destroy), m => m.Destroy);
}
