/*
 * Compares the device's UTC date with the last one seen, once per check interval, and fires the
 * event on a later date; the date at the first frame is the starting point, so launching the game
 * fires nothing.
 */
namespace Corvane.Game.Quests;

/// <summary>Fires an event when the device's UTC date has moved on.</summary>
public sealed class DateChangeEventNotifier : Component
{
    [Field]
    private SO_ProxyEvent? _onNewDay;

    [Field]
    private float _checkInterval = 10;

    private DateTime _lastCheckedDate;
    private float _timer;

    private DateTime Today => Host.Clock.GetUtcNow().UtcDateTime.Date;

    public void CheckForDateChange()
    {
        // A clock set back fires nothing, and neither does its return to the date already seen.
        if (Today <= _lastCheckedDate)
            return;
        _lastCheckedDate = Today;
        if (_onNewDay is null)
            Log.Warning("No Proxy Event assigned for new day notification.");
        else
            _onNewDay.FireEvent();
    }

    protected override void OnFirstFrame() => _lastCheckedDate = Today;

    protected override void OnFrame()
    {
        _timer += Time.Delta;
        if (_timer < _checkInterval)
            return;
        _timer = 0;
        CheckForDateChange();
    }
}
