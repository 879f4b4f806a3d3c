/*
 * Holds the arrays of events that CustomizableUpdaterService fires, one for each phase, plus
 * entries with intervals of their own. Events in an array fire in the order listed, and an empty
 * array makes its phase do nothing.
 */
namespace Corvane.Game.Core;

/// <summary>Events that fire at an interval of scaled time.</summary>
public sealed class CustomEntryPoint
{
    public float timeInMilliseconds;
    public SO_ProxyEvent[] events = [];
}

/// <summary>Which events fire in which phase of the frame, and which at intervals.</summary>
public sealed class SO_CustomizableUpdater_Config : DataAsset
{
    [Field]
    internal SO_ProxyEvent[] _onInitializeEvents = [];

    [Field]
    internal SO_ProxyEvent[] _onPostInitializeEvents = [];

    [Field]
    internal SO_ProxyEvent[] _onStartEvents = [];

    [Field]
    internal SO_ProxyEvent[] _onPostStartEvents = [];

    [Field]
    internal SO_ProxyEvent[] _onFixedTickEvents = [];

    [Field]
    internal SO_ProxyEvent[] _onPostFixedTickEvents = [];

    [Field]
    internal SO_ProxyEvent[] _onTickEvents = [];

    [Field]
    internal SO_ProxyEvent[] _onPostTickEvents = [];

    [Field]
    internal SO_ProxyEvent[] _onLateTickEvents = [];

    [Field]
    internal SO_ProxyEvent[] _onPostLateTickEvents = [];

    [Field]
    internal CustomEntryPoint[] _customEntryPoints = [];

    /// <summary>
    /// The service uses the interval as a threshold and as a divisor. At 0 the remainder would be
    /// NaN, which is never below the threshold, so the entry would fire on every tick. An empty
    /// list passes.
    /// </summary>
    protected override void Check(ContentCheck check) =>
        check.That(
            _customEntryPoints.All(entry => entry.timeInMilliseconds > 0),
            nameof(_customEntryPoints),
            "an interval must be above 0"
        );
}
