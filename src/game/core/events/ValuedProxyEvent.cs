/*
 * Stores a fired value, passes it to the handlers through the subclass's Call, then reports the
 * event's name to two analytics providers. Only the name is reported, and only if it is not empty.
 * Reporting comes after the handlers, so an exception from one of them leaves the method before
 * any report.
 */
namespace Corvane.Game.Core;

/// <summary>An event that hands a value to its handlers and remembers the latest one.</summary>
public abstract class ValuedProxyEvent<TSelf, THandler, T>(string debugPrefix)
    : ProxyEvent<TSelf, THandler>,
        IValueSource<T>
    where TSelf : ValuedProxyEvent<TSelf, THandler, T>
    where THandler : Delegate
    where T : struct
{
    /// <summary>Receives the text of an analytics report that failed.</summary>
    [Field]
    public SO_ProxyString? AnalyticsErrorOutput;

    /// <summary>
    /// Holds the default of T, such as 0 or false, until the first firing.
    /// </summary>
    private T _latestValue;

    T IValueSource<T>.Value => _latestValue;

    public T GetLatestValue() => _latestValue;

    public void FireEventWithValue(T value)
    {
        // Set before the dispatch, so a handler that asks for the latest value gets this one.
        _latestValue = value;
        foreach (var handler in BeginDispatch(DebugLog ? $"{debugPrefix}{Name} Value: {value}" : null))
            Call(handler, value);
        if (AnalyticsName is not { } name)
            return;
        Report(nameof(AppMetricaActivator), AppMetricaActivator.TrackEvent, name);
        Report("EngineAnalytics", ReportToPlatform, name);
    }

    protected abstract void Call(THandler handler, T value);

    protected void OnReset(TSelf info, T value) { }

    /// <summary>
    /// Catches failures for each provider separately, so the second is still tried when the first
    /// throws and the caller never sees the exception.
    /// </summary>
    private void Report(string provider, Action<string> send, string name)
    {
        try
        {
            send(name);
        }
        catch (Exception failure)
        {
            string message = $"Failed to send analytics event ({provider}): {failure.Message}";
            AnalyticsErrorOutput?.Value = message;
            Log.Error($"{provider} : {message}");
        }
    }
}
