namespace Corvane.Game.Economy;

/// <summary>Marks a piece of a vehicle as belonging to certain levels of an upgrade category.</summary>
public sealed class UpgradesItem : Component
{
    [Field]
    public UpgCategory Category;

    [Field]
    public bool Level_1;

    [Field]
    public bool Level_2;

    [Field]
    public bool Level_3;

    [Field]
    private bool _invert;

    /// <summary>The piece shows while none of its levels is selected.</summary>
    public bool Invert => _invert;

    public int HighestLevel =>
        Level_3 ? 3
        : Level_2 ? 2
        : Level_1 ? 1
        : 0;

    public void Apply(UpgConfig config)
    {
        bool selected = (Level_1 && config.Lvl_1) || (Level_2 && config.Lvl_2) || (Level_3 && config.Lvl_3);
        Object.SetActive(selected ^ Invert);
    }
}
