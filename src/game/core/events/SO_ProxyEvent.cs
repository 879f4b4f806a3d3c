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
        foreach (var handler in BeginDispatch(DebugLog ? $"PROXY_EVENT: {Name}" : null))
            handler(this);
        ReportToAnalytics();
    }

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
