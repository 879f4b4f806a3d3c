/*
 * Moves a card from New to Ready to Claimed and, where reset hours are set, back to New. Enabling
 * loads the saved state, checks whether a claimed card's wait is over, and then compares the
 * statistic with the target; after that the tick event repeats the comparison. SetToClaimed
 * records the claim and its time, and both are saved then, on the save event and on disabling. The
 * wait is measured by the world time if an address for it is set, otherwise by the device's clock.
 * Changing the state does not switch the scene objects: UpdateGameObjects does that.
 */
using Corvane.Platform.Ui;

namespace Corvane.Game.Quests;

/// <summary>An achievement card: ready when a statistic reaches its target, and perhaps new again some hours after its claim.</summary>
[OnePerObject]
public sealed class AchievementElement : Component
{
    [Field]
    public AchievementElementContents CurrentConfig = null!;

    [Field]
    public AchievementRefs[] RefsStates = [];

    [Field]
    public Image? IconImage;

    [Field]
    public Image? HighlightImage;

    [Field]
    public Label? CountText;

    [Field]
    public Transform? CountPanel;

    /// <summary>Also the place where the claim effect plays.</summary>
    [Field]
    public Label? RewardText;

    [Field]
    private SO_ProxyEvent? _updateTick;

    [Field]
    private SO_ProxyEvent? _saveEvent;

    [Field]
    private Slider? _progressSlider;

    [Field]
    private UiParticles? _claimEffect;

    /// <summary>0 never resets. The card looks for its reset only when it is enabled.</summary>
    [Field]
    private float _resetHours;

    /// <summary>Added to the time since the claim, to try a reset out.</summary>
    [Field]
    private float _debugHours;

    [Field]
    private SceneObject? _resetTimer;

    [Field]
    private Label? timerText;

    [Field]
    private SO_ProxyString? _datetimeURL;

    private bool _serverTimeFetched;
    /// <summary>
    /// World time minus device time: if the world says 12:05 when the device says 12:00, it is five
    /// minutes, and WorldNow runs on from the device's clock with that added.
    /// </summary>
    private TimeSpan _serverTimeOffset;
    private DateTime _claimedTime;
    private bool _isLoaded;

    // A ride's counts stay until the next ride starts, so after a reset the count that was paid for would pay again.
    // It has to fall below the target first; until then the card shows no progress.
    private bool _countPaidFor;
    private int? _shownMinutes;

    public enum AchievementState
    {
        /// <summary>
        /// Saved by number, so changing the order would give stored cards another state.
        /// </summary>
        New,
        Ready,
        Claimed,
    }

    /// <summary>Setting it refreshes nothing.</summary>
    public AchievementState CurrentState { get; set; }

    private bool AwaitsReset => CurrentState == AchievementState.Claimed && _resetHours > 0;
    private string StatName => CurrentConfig.PrxStat.Name;
    /// <summary>
    /// The invariant culture keeps a target such as 2.5 from becoming "2,5" in another language,
    /// which would make a different key and lose the saved state.
    /// </summary>
    private string StateKey => FormattableString.Invariant($"AchievementState_{CurrentConfig.TargetAmount}_{StatName}");

    private string TimestampKey =>
        FormattableString.Invariant($"AchievementTimestamp_{CurrentConfig.TargetAmount}_{StatName}");

    private DateTime DeviceUtcNow => Host.Clock.GetUtcNow().UtcDateTime;

    /// <summary>In UTC; the device's clock until the world time has arrived.</summary>
    private DateTime WorldNow => DeviceUtcNow + _serverTimeOffset;

    /// <summary>
    /// Pays no money itself: PublishReward only puts the amount into a shared float. The state and
    /// the time must be set before SaveData, which stores both.
    /// </summary>
    public void SetToClaimed()
    {
        CurrentState = AchievementState.Claimed;
        _countPaidFor = true;
        _claimedTime = WorldNow;
        UpdateGameObjects();
        if (RewardText is not null)
            _claimEffect?.Follow = RewardText.Transform;
        _claimEffect?.Play();
        PublishReward();
        SaveData();
        UpdateRemainingTimeUI();
    }

    public void OnProxyUpdate()
    {
        // Comes before the statistic is read, so that a count already below the target is shown in
        // this same update.
        NoticeNewCount();
        // With a target of 50, a count of 60 that was paid for reads as 0 here. Once the statistic
        // has dropped below 50 it counts again, and 20 then fills 0.4 of the slider.
        var (statistic, target) = (_countPaidFor ? 0 : CurrentConfig.PrxStat.Value, CurrentConfig.TargetAmount);
        if (CurrentState == AchievementState.New && statistic >= target)
        {
            CurrentState = AchievementState.Ready;
            UpdateGameObjects();
        }
        // A target of 0 shows a full slider instead of dividing by zero.
        _progressSlider?.Value = target > 0 ? statistic / target : 1;
        UpdateRemainingTimeUI();
    }

    public void OnTimeUpdate() => UpdateRemainingTimeUI();

    /// <summary>
    /// Runs by itself only at creation, so a changed CurrentConfig shows after another call.
    /// </summary>
    public void UpdateElement()
    {
        UpdateIcons();
        UpdateTexts();
        UpdateGameObjects();
    }

    /// <summary>
    /// Applies only the entries of the current state and undoes nothing from the state before, so
    /// each state's list must also switch off what another state has switched on.
    /// </summary>
    public void UpdateGameObjects()
    {
        foreach (var refs in RefsStates)
        {
            if (refs.Achievement != CurrentState)
                continue;
            foreach (var entry in refs.ReferenceGOs)
                entry.ReferenceGO?.SetActive(entry.SetTo);
        }
        _resetTimer?.SetActive(AwaitsReset);
    }

    protected override void OnCreate()
    {
        WhileAlive.Subscribe(_updateTick, OnProxyUpdate);
        // A count can dip below the target and recover between two ticks; listening to the
        // statistic itself catches that.
        WhileAlive.Subscribe(CurrentConfig.PrxStat.OnValueChanged, NoticeNewCount);
        WhileAlive.Subscribe(_saveEvent, SaveData);
        UpdateElement();
    }

    protected override void OnEnable()
    {
        LoadSavedData();
        UpdateGameObjects();
        // Needs the loaded state: a New card whose target is already met becomes Ready at once,
        // without waiting for a tick.
        OnProxyUpdate();
    }

    protected override void OnDisable() => SaveData();

    private void LoadSavedData()
    {
        CurrentState = (AchievementState)CustomSaving.GetInt(StateKey);
        if (!Enum.IsDefined(CurrentState))
        {
            Log.Error($"Undefined state loaded for achievement: {StatName}");
            CurrentState = AchievementState.New;
        }
        // A claim from an earlier session may have paid for the count that a saved statistic still holds.
        _countPaidFor |= !_isLoaded && CurrentState == AchievementState.Claimed;
        _isLoaded = true;
        if (!AwaitsReset)
            return;

        PublishReward();
        var stored = ServerClock.Stored(TimestampKey);
        // A stored MinValue makes the countdown start from now.
        _claimedTime = stored == DateTime.MinValue ? DeviceUtcNow : ServerClock.ToUtc(stored);
        // The request runs on its own, and the card stays claimed until the reply is in.
        if (_datetimeURL?.Value is { Length: > 0 } url)
            _ = FetchResetTime(url);
        else
            ResetAchievementIfTimePassed(DeviceUtcNow);
    }

    // A card that was never enabled knows nothing of an earlier claim, and would save itself as unclaimed.
    private void SaveData()
    {
        if (!_isLoaded)
            return;
        CustomSaving.SaveInt(StateKey, (int)CurrentState);
        // In the other states the time stored last is left as it is.
        if (CurrentState == AchievementState.Claimed)
            CustomSaving.SaveString(TimestampKey, ServerClock.Encode(_claimedTime));
    }

    private async Routine FetchResetTime(string url)
    {
        var serverTime = await GetServerTime(url);
        // After a failed request the time is the device's own, so the offset is about zero and the
        // countdown still starts.
        _serverTimeOffset = serverTime - DeviceUtcNow;
        _serverTimeFetched = true;
        ResetAchievementIfTimePassed(serverTime);
        UpdateRemainingTimeUI();
    }

    /// <summary>
    /// An error reply and a time that cannot be read both end in the device's clock, so the caller
    /// gets a time in these cases too.
    /// </summary>
    private async Routine<DateTime> GetServerTime(string url)
    {
        var reply = await Host.Http.Send(new(HttpMethod.Get, url), WhileEnabled);
        try
        {
            if (reply.Succeeded)
                return ServerClock.ToUtc(ServerClock.ParseReply(reply.Text));
            Log.Warning($"Error getting server time: {reply.Error}");
        }
        catch (FormatException failure)
        {
            Log.Warning($"Error parsing server time: {failure.Message}");
        }
        return DeviceUtcNow;
    }

    /// <summary>
    /// Compares with the saved claim time, not the one in memory. With 24 reset hours, a claim 20
    /// hours old and 4 debug hours just reach the limit, and the card is New. A time that cannot be
    /// decoded leaves the state alone.
    /// </summary>
    private void ResetAchievementIfTimePassed(DateTime utcNow)
    {
        PublishReward();
        if (!ServerClock.TryDecode(CustomSaving.GetString(TimestampKey, "0"), out var claimed))
        {
            Log.Warning($"Invalid timestamp format for achievement: {StatName}");
        }
        else if ((utcNow - ServerClock.ToUtc(claimed)).TotalHours + _debugHours >= _resetHours)
        {
            CurrentState = AchievementState.New;
            Log.Info($"Achievement reset to New due to elapsed time (server time): {StatName}");
        }
    }

    private void NoticeNewCount()
    {
        if (CurrentConfig.PrxStat.Value < CurrentConfig.TargetAmount)
            _countPaidFor = false;
    }

    private void PublishReward() => CurrentConfig.ProxyReward?.Value = CurrentConfig.RewardAmount;

    private void UpdateRemainingTimeUI()
    {
        if (!_serverTimeFetched)
        {
            timerText?.Text = "Waiting for server...";
            return;
        }
        // The cast drops the part of a minute: 24 hours less 90.5 minutes leaves 1349.5, shown as
        // "22 h : 29 min". A wait that has run out stays at 0.
        int minutes = (int)Math.Max(0, _resetHours * 60 - (WorldNow - _claimedTime).TotalMinutes);
        // The text is built only when the whole minute changes, though this runs on every tick.
        if (minutes != _shownMinutes)
            timerText?.Text = $"{minutes / 60:D2} h : {minutes % 60:D2} min";
        _shownMinutes = minutes;
    }

    private void UpdateIcons()
    {
        // Without a sprite in the config, the image keeps its own sprite and scale.
        if (IconImage is not null && CurrentConfig.Icon2D is not null)
        {
            IconImage.Sprite = CurrentConfig.Icon2D;
            IconImage.Transform.LocalScale = new(CurrentConfig.IconScale);
        }
        if (HighlightImage is not null && CurrentConfig.Highlight2D is not null)
        {
            HighlightImage.Sprite = CurrentConfig.Highlight2D;
            HighlightImage.Color = CurrentConfig.HighlighColor;
            HighlightImage.Transform.LocalScale = new(CurrentConfig.HighlightScale);
        }
        CountPanel?.LocalScale = new(CurrentConfig.AmountScale);
    }

    private void UpdateTexts()
    {
        CountText?.Text = FormattableString.Invariant($"{CurrentConfig.TargetAmount}{CurrentConfig.AmountSuffix}");
        CountText?.Color = CurrentConfig.CountColor;
        RewardText?.Text = FormattableString.Invariant($"{CurrentConfig.RewardAmount}");
    }

    /// <summary>What the card asks for, gives and looks like. The statistic's name and the target make its save keys.</summary>
    public sealed class AchievementElementContents
    {
        public SO_ProxyFloat PrxStat = null!;
        public float TargetAmount;
        public float RewardAmount;
        public SO_ProxyFloat? ProxyReward;
        public Sprite? Icon2D;
        public float IconScale = 1;
        public Sprite? Highlight2D;
        public float HighlightScale = 1;
        public Color HighlighColor = Color.White;
        public string AmountSuffix = "";
        public float AmountScale = 1;
        public Color CountColor = Color.White;
    }

    /// <summary>The objects that are switched when the card is in one state.</summary>
    public sealed class AchievementRefs
    {
        public AchievementState Achievement;
        public GameobjectConfig[] ReferenceGOs = [];
    }

    public sealed class GameobjectConfig
    {
        public SceneObject? ReferenceGO;
        public bool SetTo;
    }
}
