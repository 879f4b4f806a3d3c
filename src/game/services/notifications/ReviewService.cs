/*
 * Listens to two lists of events from the config and answers each firing with a run of the store's
 * review flow. Both kinds of event end in ProcessReviewRequest, which starts the request without
 * waiting for it. The subscriptions share one lifetime, which Dispose ends.
 */
using Corvane.Platform.Devices;

namespace Corvane.Game.Services;

/// <summary>Runs the store's review flow each time one of its events fires.</summary>
public sealed class ReviewService(SO_Review_Config reviewConfig, Host host) : IEntryPoint
{
    private readonly LifetimeSource _listening = new();

    public void Start()
    {
        foreach (var request in reviewConfig._reviewRequest)
            _listening.Current.Subscribe(request, OnReviewRequested);
        if (reviewConfig._reviewRequestEvents.Length == 0)
            Log.Warning("Review request events array is empty or null");
        _listening.Current.Subscribe(reviewConfig._reviewRequestEvents, ProcessReviewRequest);
    }

    public void Dispose() => _listening.End();

    /// <summary>
    /// The number that the event carries plays no part; the firing alone counts.
    /// </summary>
    private void OnReviewRequested(SO_ProxyIntEvent info, int value) => ProcessReviewRequest();

    /// <summary>
    /// The routine is discarded, so no caller sees it fail; that is why it catches and logs
    /// exceptions itself.
    /// </summary>
    private void ProcessReviewRequest() => _ = RequestGooglePlayReviewAsync();

    private async Routine RequestGooglePlayReviewAsync()
    {
        try
        {
            // A device without a store, such as a desktop, has nothing to ask: that is no error.
            if (host.Devices.Find<IStoreReview>() is not { } store)
                return;
            // The window is launched only after a request that returned NoError.
            var requested = await store.RequestFlow();
            if (requested != ReviewErrorCode.NoError)
                Log.Error($"Review request error: {requested}");
            else if (await store.LaunchFlow() is not ReviewErrorCode.NoError and var launched)
                Log.Error($"Error launching review window: {launched}");
        }
        catch (Exception failure)
        {
            Log.Error($"Exception when requesting Google Play review: {failure.Message}\n{failure}");
        }
    }
}
