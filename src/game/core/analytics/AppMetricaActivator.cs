namespace Corvane.Game.Core;

/// <summary>What the core needs of the analytics client.</summary>
public interface IAnalyticsClient
{
    void SendEvent(string eventName);

    void SendEvent(SO_ProxyAnalyticEvent eventData);
}

/// <summary>Passes fired events on to the analytics client; until one has registered, they are dropped.</summary>
public sealed class AppMetricaActivator : HostSystem
{
    private IAnalyticsClient? _devToDevService;

    private static AppMetricaActivator Current => Host.Current.Get<AppMetricaActivator>();

    public static void SetDevToDevService(IAnalyticsClient service) => Current._devToDevService = service;

    public static void TrackEvent(string eventName) => Current._devToDevService?.SendEvent(eventName);

    public static void TrackEvent(SO_ProxyAnalyticEvent eventData) => Current._devToDevService?.SendEvent(eventData);
}
