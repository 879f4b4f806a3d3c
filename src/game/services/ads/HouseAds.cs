/*
 * Acts as the ad network with a timed card. OnCreate offers it to the devices if no other network
 * is there; Show opens the card and starts the countdown, and either OnFrame at the end of it or
 * the skip button calls Finish, which closes the card and tells the listener.
 */
using Corvane.Platform.Devices;
using Corvane.Platform.Ui;

namespace Corvane.Game.Services;

/// <summary>Stands in for the ad network on a device that has none: it shows a card of our own for a few seconds.</summary>
public sealed class HouseAds : Component, IAdNetwork
{
    [Field]
    private Sheet _card = null!;

    [Field]
    private Button _skip = null!;

    [Field]
    private Slider _progress = null!;

    [Field]
    private float _seconds = 5;

    private Countdown _timeLeft;
    /// <summary>
    /// Null while no card is up; it alone decides whether Show may open one and whether Finish has
    /// anything to do.
    /// </summary>
    private (string Placement, IAdListener Listener)? _showing;

    public bool IsSupported => true;

    public bool IsInitialized { get; private set; }

    // Everybody sees the same card, so consent to personalised ads changes nothing.
    public void SetMetaData(string group, string key, string value) { }

    public void Initialize(string gameId, bool testMode, IAdListener listener)
    {
        // Set first, because the listener is called back before this method returns and may ask.
        IsInitialized = true;
        listener.OnInitializationComplete();
    }

    public void Load(string placement, IAdListener listener) => listener.OnAdLoaded(placement);

    public void Show(string placement, IAdListener listener)
    {
        if (_showing is not null)
        {
            listener.OnAdShowFailure(placement, AdError.AlreadyShowing, "The card is up already.");
            return;
        }
        _showing = (placement, listener);
        _timeLeft.Start(_seconds);
        _progress.Value = 0;
        _card.Open();
        listener.OnAdShowStart(placement);
    }

    protected override void OnCreate()
    {
        if (Host.Devices.Find<IAdNetwork>() is null)
            Host.Devices.Provide<IAdNetwork>(this);
        WhileAlive.Subscribe(_skip.Clicked, () => Finish(AdCompletion.Skipped));
    }

    protected override void OnFrame()
    {
        if (_showing is null)
            return;
        if (_timeLeft.Step(Time.RealDelta))
            Finish(AdCompletion.Completed);
        _progress.Value = _timeLeft.Progress;
    }

    private void Finish(AdCompletion completion)
    {
        if (_showing is not var (placement, listener))
            return;
        // Emptied before the listener is told, so that it can show another ad from the callback
        // without being refused, and a second Finish does nothing.
        _showing = null;
        _card.Close();
        listener.OnAdShowComplete(placement, completion);
    }
}
