/*
 * Fetches the zombie counts of the regions and spreads them over shared values. GetRegions first
 * publishes each listed region, then the selected one, then the total, and fires the success event
 * last, so its handlers read the new numbers. A reply that can't be read changes nothing and fires
 * nothing.
 */
namespace Corvane.Game.Backend;

/// <summary>Brings the zombies left in each region, in the selected one and in all of them into shared values.</summary>
public sealed class WWW_WorldMapManager : Component
{
    /// <summary>
    /// The comparison is strict: 39 of 200 zombies left is a share of 0.195 and counts as low,
    /// while 40 of 200 does not.
    /// </summary>
    private const float LowShare = 0.2f;

    [Field]
    private SO_ProxyString _getApiURL = null!;

    [Field]
    private RegionPair[] _regionPairs = [];

    [Field]
    private SO_ProxyEvent _getRegions = null!;

    [Field]
    private SO_ProxyEvent? _updateRegions;

    [Field]
    private SO_ProxyString _selectedRegionName = null!;

    [Field]
    private SO_ProxyEvent _onSuccess = null!;

    [Field]
    private SO_ProxyFloat _totalScore = null!;

    [Field]
    private SO_ProxyFloat _regionZombiesLeft = null!;

    [Field]
    private SO_ProxyBool _infestationIsLow = null!;

    /// <summary>
    /// Both events start the same fetch, and the optional one may be left unset.
    /// </summary>
    protected override void OnEnable() => WhileEnabled.Subscribe([_getRegions, _updateRegions], () => _ = GetRegions());

    private async Routine GetRegions()
    {
        var reply = await this.Send(Rest.Get(_getApiURL));
        if (!reply.TryRead(out RegionStats[]? map, out string problem))
        {
            Log.Info($"Error retrieving world map entries: {problem}");
            return;
        }
        foreach (var region in map)
            Publish(region);
        PublishSelected(map);
        // Sums the listed pairs, not the reply, so it must follow the loop. A region that is not
        // listed adds nothing, and a listed one that the reply omits adds its earlier score.
        _totalScore.Value = _regionPairs.Sum(pair => pair.Score.Value);
        _onSuccess.FireEvent();
    }

    private void Publish(RegionStats region)
    {
        if (Array.Find(_regionPairs, pair => region.IsNamed(pair.Name)) is not { } listed)
            return;
        listed.Score.Value = region.ZombiesLeft;
        listed.InfestationDayRatio.Value = region.ShareLeft;
    }

    private void PublishSelected(RegionStats[] map)
    {
        // Searches the reply itself, so the selected region need not be among the listed pairs. If
        // the reply lacks it, both values for the selection stay as they were.
        int selected = Array.FindIndex(map, region => region.IsNamed(_selectedRegionName.Value));
        if (selected < 0)
            return;
        _regionZombiesLeft.Value = map[selected].ZombiesLeft;
        _infestationIsLow.Value = map[selected].ShareLeft < LowShare;
    }

    /// <summary>A region's name, with the values for its zombies left and for their share of the day's horde.</summary>
    public sealed class RegionPair
    {
        public string Name = null!;
        public SO_ProxyFloat Score = null!;
        public SO_ProxyFloat InfestationDayRatio = null!;
    }
}

internal readonly record struct RegionStats(string? Region, int ZombiesStartCount, int ZombiesLeft)
{
    /// <summary>A region that never had zombies counts as cleared.</summary>
    public float ShareLeft => ZombiesStartCount == 0 ? 0 : (float)ZombiesLeft / ZombiesStartCount;

    /// <summary>
    /// Ignores case. A null Region matches no name, but the argument itself must not be null.
    /// </summary>
    public bool IsNamed(string name) => name.Equals(Region, StringComparison.OrdinalIgnoreCase);
}
