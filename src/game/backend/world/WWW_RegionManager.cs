/*
 * Keeps a table of region names and ids, refreshes the ids from the server, and patches the
 * player's current region. GetRegions writes the received ids into the listed pairs; UpdateRegion
 * looks up the shared region name in that same table and sends its id. Both start from events
 * while the component is enabled, and a refresh can lead straight into a patch.
 */
namespace Corvane.Game.Backend;

/// <summary>Learns the server's id of each region, and tells the server in which one the player fights.</summary>
public sealed class WWW_RegionManager : Component
{
    [Field]
    private SO_ProxyString _apiURL = null!;

    [Field]
    private SO_ProxyString _getApiURL = null!;

    [Field]
    private SO_ProxyString _regionName = null!;

    [Field]
    private SO_ProxyString _token = null!;

    [Field]
    private RegionPair[] _regionPairs = [];

    [Field]
    private SO_ProxyBool _hasToken = null!;

    [Field]
    private SO_ProxyEvent[] _sendPatchEvent = [];

    [Field]
    private SO_ProxyEvent _getRegions = null!;

    [Field]
    private bool _sendPatchAfterGetRegions;

    [Field]
    private SO_ProxyEvent _onSuccess = null!;

    /// <summary>
    /// True from just before a patch is sent until its reply arrives; it guards patches only, not
    /// the fetching of regions.
    /// </summary>
    private bool _isWaitingForResponce;

    /// <summary>0 for a name that is not listed.</summary>
    public int GetRegionIndex(string name) => Find(name)?.id ?? 0;

    protected override void OnEnable()
    {
        WhileEnabled.Subscribe(_sendPatchEvent, () => _ = UpdateRegion());
        WhileEnabled.Subscribe(_getRegions, () => _ = GetRegions());
    }

    /// <summary>
    /// Ignores case, and gives null for a null or unlisted name, which callers handle with a
    /// null-conditional.
    /// </summary>
    private RegionPair? Find(string? name) =>
        Array.Find(_regionPairs, pair => pair.name.Equals(name, StringComparison.OrdinalIgnoreCase));

    private async Routine GetRegions()
    {
        var reply = await this.Send(Rest.Get(_getApiURL).WithBearer(_token));
        if (!reply.TryRead(out ServerRegion[]? regions, out string problem))
        {
            Log.Info($"Error retrieving regions: {problem}");
            return;
        }
        // Only listed pairs are updated: a region from the server with an unknown or null name is
        // passed over, and a pair that the reply omits keeps its id.
        foreach (var region in regions)
            Find(region.Name)?.id = region.Id;
        // Runs after the loop, so the patch carries the ids just received.
        if (_sendPatchAfterGetRegions)
            await UpdateRegion();
    }

    private async Routine UpdateRegion()
    {
        if (!_hasToken.Value || _isWaitingForResponce || _regionName.Value.Length == 0)
            return;
        _isWaitingForResponce = true;
        // The id is looked up at sending time; a name missing from the table is sent as 0.
        var choice = new RegionData(GetRegionIndex(_regionName.Value));
        var reply = await this.Send(Rest.Patch(_apiURL, choice).WithBearer(_token));
        _isWaitingForResponce = false;

        if (!reply.Succeeded)
        {
            Log.Info($"Error updating region: {reply.Text}");
            return;
        }
        Log.Info($"Region updated successfully: {reply.Text}");
        _onSuccess.FireEvent();
    }

    /// <summary>A region's name, with the id to use until the server has given its own.</summary>
    public sealed class RegionPair
    {
        public int id;
        public string name = null!;
    }
}

internal readonly record struct ServerRegion(int Id, string? Name);

internal sealed record RegionData(int CurrentRegionId);
