namespace Corvane.Game.Core;

public delegate void ProxyEventHandler(SO_ProxyEvent info);

/// <summary>An event without a value; it remembers where in the world it last happened.</summary>
public sealed class SO_ProxyEvent : ProxyEvent<SO_ProxyEvent, ProxyEventHandler>
{
    [Field]
    public SO_ProxyAnalyticEvent? SO_AnalyticEvent;

    private Vector3 _atPos;

    protected override ProxyEventHandler ResetHandler => OnReset;

    public Vector3 GetLatestPos() => _atPos;

    public void FireEvent() => FireEventWithPos(Vector3.One);

    /// <summary>The same as <see cref="FireEvent"/>, for callers that are not components.</summary>
    public void FireEventIncognito() => FireEvent();

    public void FireEventWithPos(Vector3 atPos)
    {
        _atPos = atPos;
        foreach (var handler in BeginDispatch(DebugLine))
            handler(this);
        ReportToAnalytics();
    }

    /// <summary>Like <see cref="FireEvent"/>, but a handler that fails is logged with its owner, and the rest still run.</summary>
    public void FireEventToEach()
    {
        _atPos = Vector3.One;
        var handlers = BeginDispatch(DebugLine);
        var owners = DispatchOwners;
        for (int i = 0; i < handlers.Length; i++)
        {
            try
            {
                handlers[i](this);
            }
            catch (Exception failure)
            {
                Log.Error($"{owners[i] ?? "A handler"} failed on {Name}: {failure}");
            }
        }
        ReportToAnalytics();
    }

    private string? DebugLine => DebugLog ? $"PROXY_EVENT: {Name}" : null;

    private void ReportToAnalytics()
    {
        string? name = AnalyticsName;
        if (name is not null)
            AppMetricaActivator.TrackEvent(name);
        if (SO_AnalyticEvent is not null)
            AppMetricaActivator.TrackEvent(SO_AnalyticEvent);
        if (name is not null)
            ReportToPlatform(name);
    }

    private void OnReset(SO_ProxyEvent info) { }
}
