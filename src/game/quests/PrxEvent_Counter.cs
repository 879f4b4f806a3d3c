namespace Corvane.Game.Quests;

/// <summary>Counts how often events fire, into shared floats, and saves the counts.</summary>
public sealed class PrxEvent_Counter : Component
{
    [Field]
    private TrackingPair[] _trackingPairs = [];

    [Field]
    private SO_ProxyEvent? _saveEvent;

    [Field]
    private SO_ProxyEvent? _resetEvent;

    public void OnProxyEvent(SO_ProxyEvent fired)
    {
        foreach (var pair in _trackingPairs)
            if (pair.ProxyEvents.Contains(fired))
                pair.SetCount(pair.CurrentValue + 1);
    }

    public void LoadSavedData()
    {
        foreach (var pair in _trackingPairs)
            if (!pair.NoSaving)
                pair.SetCount(CustomSaving.GetAmount(pair.Key));
    }

    public void SaveData()
    {
        foreach (var pair in _trackingPairs)
            if (!pair.NoSaving)
                CustomSaving.SaveFloat(pair.Key, pair.CurrentValue);
    }

    public void ResetCounters() => Array.ForEach(_trackingPairs, pair => pair.ResetCount());

    // Saving waits for this too: a counter that has not loaded would write zeros over the stored counts.
    protected override void OnEnable()
    {
        WhileEnabled.Subscribe(_saveEvent, SaveData);
        WhileEnabled.Subscribe(_resetEvent, ResetCounters);
        WhileEnabled.Subscribe(_trackingPairs.SelectMany(pair => pair.ProxyEvents).Distinct(), OnProxyEvent);
        LoadSavedData();
    }

    /// <summary>Events, and the float that they are counted into.</summary>
    public sealed class TrackingPair
    {
        public SO_ProxyEvent[] ProxyEvents = [];
        public SO_ProxyFloat ProxyFloat = null!;
        public float CurrentValue;
        public bool NoSaving;

        /// <summary>The count after a reset.</summary>
        public float DefaultValue;

        internal string Key => "Counter/" + ProxyFloat.Name;

        public void UpdateOutput() => ProxyFloat.Value = CurrentValue;

        public void ResetCount() => SetCount(DefaultValue);

        internal void SetCount(float count)
        {
            CurrentValue = count;
            UpdateOutput();
        }
    }
}
