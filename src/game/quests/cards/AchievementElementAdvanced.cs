using Corvane.Platform.Ui;

namespace Corvane.Game.Quests;

/// <summary>A quest card of one of six kinds: it watches an amount or the server's clock, and pays when it is claimed.</summary>
[OnePerObject]
public sealed class AchievementElementAdvanced : Component
{
    /// <summary>Lets the amounts load first.</summary>
    private const float StartDelay = 0.1f;

    private static readonly Color BrokenStreakColor = new(1, 0, 0, 1);
    private static readonly Color RunningStreakColor = new(0, 1, 0, 1);

    /// <summary>Holds what a start binds, so that starting again binds nothing twice.</summary>
    private readonly LifetimeSource _bindings = new();

    [Field]
    private AchievementType _achievementType;

    [Field]
    private AchievementState _achievementState;

    [Field]
    private Visuals[] _visuals = [];

    [Field]
    private string _uniqueIDForSaving = "";

    [Field]
    private SO_ProxyString? _SoServerTime;

    [Field]
    private SO_ProxyEvent? _onUpdateAchievement;

    [Field]
    private SO_ProxyEvent? _onAppClosing;

    [Field]
    private SO_ProxyEvent? _forceLoad;

    [Field]
    private bool _debug;

    [Field]
    private float _targetAmount;

    [Field]
    private SO_ProxyFloat? _currentAmount;

    /// <summary>Takes the place of the float.</summary>
    [Field]
    private SO_ProxyInt? _currentAmountInt;

    [Field]
    private Slider? _slider;

    [Field]
    private Label? _progressText;

    [Field]
    private Button? _claimButton;

    [Field]
    private Label? _rewardText;

    /// <summary>Paid by the one-time, the plain daily and the timed kind.</summary>
    [Field]
    private ActiveReward _activeReward = new();

    /// <summary>Paid by the timed, the cooldown and the modular kind.</summary>
    [Field]
    private ActiveReward[] _activeRewardForCooldown = [];

    [Field]
    private SO_ProxyBool? _isColddown;

    [Field]
    private float _hoursForClaim;

    [Field]
    private Label? _timingText;

    [Field]
    private int _maxLevelAchievement;

    /// <summary>One for each level of the streak, from 0.</summary>
    [Field]
    private PassiveReward[] _passiveRewardsForUpgradingQuest = [];

    /// <summary>Hidden while the streak is broken.</summary>
    [Field]
    private SceneObject? _activityVisual;

    [Field]
    private Label? _levelText;

    [Field]
    private Button? _upgradeButton;

    [Field]
    private Button? _restoreButton;

    [Field]
    private Button? _resetButton;

    private int _levelAchievement;
    private bool isEndedUpgradingAchivement;
    private DateTime _timeClaimedAchivement;
    private int? _shownAmount;
    private int? _shownMinutes;

    public enum AchievementState
    {
        New,
        Ready,
        Claimed,

        /// <summary>The streak is broken.</summary>
        Closed,

        /// <summary>Paused while the cooldown flag is raised.</summary>
        Cooldown,
    }

    public enum AchievementType
    {
        /// <summary>Pays once, and keeps its reward float in force from then on.</summary>
        PermanentQuest,

        /// <summary>Pays once a day, for reaching the target.</summary>
        DailyQuestWithCondition,

        /// <summary>Pays every few hours.</summary>
        TimingQuest,

        /// <summary>A streak that gains a level on each day in a row.</summary>
        UpgradingQuest,

        /// <summary>A daily quest that also reopens when its amount falls, and that a flag can pause.</summary>
        DailyQuestWithConditionAndColddown,

        /// <summary>Pays for reaching the target, and reopens when its amount is cleared.</summary>
        Modular,
    }

    public AchievementState CurrentAchievementState
    {
        get => _achievementState;
        set
        {
            _achievementState = value;
            if (IsUpgradingQuest)
                RefreshStreak();
            else
                OnStateChanged();
        }
    }

    public int LevelAchievement
    {
        get => _levelAchievement;
        set
        {
            _levelAchievement = value;
            RefreshStreak();
        }
    }

    public DateTime ServerTime
    {
        get
        {
            if (_SoServerTime is null)
                return ServerClock.DeviceNow;
            var time = ServerClock.Read(_SoServerTime, out string? problem);
            if (_debug && problem is not null)
                Log.Error($"Error parsing server time: {problem}");
            return time;
        }
    }

    private bool IsPermanentQuest => _achievementType == AchievementType.PermanentQuest;
    private bool IsTimingQuest => _achievementType == AchievementType.TimingQuest;
    private bool IsUpgradingQuest => _achievementType == AchievementType.UpgradingQuest;

    private bool IsDailyQuestWithConditionAndColddown =>
        _achievementType == AchievementType.DailyQuestWithConditionAndColddown;

    private bool IsNew => _achievementState == AchievementState.New;
    private bool IsReady => _achievementState == AchievementState.Ready;
    private bool IsClaimed => _achievementState == AchievementState.Claimed;
    private bool IsClosed => _achievementState == AchievementState.Closed;
    private bool WasNeverClaimed => _timeClaimedAchivement == DateTime.MinValue;

    private float Amount => _currentAmountInt?.Value ?? _currentAmount?.Value ?? 0;
    private bool AnyAmountIsZero => _currentAmountInt?.Value == 0 || _currentAmount?.Value == 0;

    private bool AnyAmountReachesTarget =>
        _currentAmountInt?.Value >= _targetAmount || _currentAmount?.Value >= _targetAmount;

    /// <summary>Negative when the clock has been set back.</summary>
    private int DaysSinceClaim => (ServerTime.Date - _timeClaimedAchivement.Date).Days;

    private bool CurrentDayAndClaimedDateNotSame => DaysSinceClaim != 0;
    private bool CurrentDayMinusClaimedDay => DaysSinceClaim == 1;
    private bool CurrentDayPlusClaimedDayGreaterOne => DaysSinceClaim > 1;
    private bool IsBeforeClaimedDay => DaysSinceClaim < 0;

    private double MinutesToNextClaim =>
        _hoursForClaim * 60 - (ServerClock.ToUtc(ServerTime) - ServerClock.ToUtc(_timeClaimedAchivement)).TotalMinutes;

    private bool TimeExpiredForClaim => MinutesToNextClaim < 0;

    private string StateKey => _uniqueIDForSaving + "_achievementState";
    private string TimeKey => _uniqueIDForSaving + "_timeClaimedAchivement";
    private string LevelKey => _uniqueIDForSaving + "_achievementLevel";
    private string EndedKey => _uniqueIDForSaving + "_isEndedUpgradingAchivement";

    public void GenerateUniqueID() => _uniqueIDForSaving = SaveId.Generate(Chance);

    public void ForceLoadSaves(SO_ProxyEvent fired)
    {
        LoadAchievementState();
        if (IsPermanentQuest)
            StartAchievementPermanent();
    }

    protected override void Check(ContentCheck check)
    {
        SaveId.Check(check, nameof(_uniqueIDForSaving), _uniqueIDForSaving);
        check.That(
            IsTimingQuest || IsUpgradingQuest || _currentAmount is not null || _currentAmountInt is not null,
            nameof(_currentAmount),
            "this kind of quest needs an amount to watch"
        );
        check.That(
            !IsUpgradingQuest || _passiveRewardsForUpgradingQuest.Length > _maxLevelAchievement,
            nameof(_passiveRewardsForUpgradingQuest),
            $"a streak needs a reward for every level from 0 to {_maxLevelAchievement}"
        );
    }

    protected override void OnCreate() => WhileAlive.Subscribe(_forceLoad, ForceLoadSaves);

    protected override void OnFirstFrame() =>
        WhileAlive
            .DelayReal(StartDelay)
            .OnCompleted(
                _achievementType switch
                {
                    AchievementType.PermanentQuest => StartAchievementPermanent,
                    AchievementType.DailyQuestWithCondition => StartAchievementDailyQuestWithCondition,
                    AchievementType.TimingQuest => StartAchievementTiming,
                    AchievementType.UpgradingQuest => StartAchievementUpgrading,
                    AchievementType.DailyQuestWithConditionAndColddown =>
                        StartAchievementDailyQuestWithConditionAndColddown,
                    _ => StartAchievementModular,
                }
            );

    private void StartAchievementPermanent()
    {
        _rewardText?.Text = _activeReward.Caption;
        LoadAchievementState();
        Bind(_claimButton, SetClaimedPermanent, UpdateAchievementPermanent, SaveAchievementState);
        if (IsClaimed)
            _activeReward.PutInForce();
    }

    private void UpdateAchievementPermanent(SO_ProxyEvent tick)
    {
        if (IsNew && Amount >= _targetAmount)
            CurrentAchievementState = AchievementState.Ready;
    }

    private void SetClaimedPermanent()
    {
        CurrentAchievementState = AchievementState.Claimed;
        _activeReward.Pay();
        _activeReward.PutInForce();
    }

    private void StartAchievementDailyQuestWithCondition()
    {
        _rewardText?.Text = _activeReward.SpacedCaption;
        StartDaily(SetClaimedDailyCondition, UpdateAchievementDailyCondition);
    }

    private void UpdateAchievementDailyCondition(SO_ProxyEvent tick)
    {
        ShowProgress();
        FollowDailyAmount(reopens: IsReady);
    }

    private void SetClaimedDailyCondition()
    {
        StampClaim();
        CurrentAchievementState = AchievementState.Claimed;
        _activeReward.Pay();
    }

    private void StartAchievementDailyQuestWithConditionAndColddown()
    {
        ShowListedRewards();
        StartDaily(SetClaimedDailyConditionAndColddown, UpdateAchievementDailyConditionAndColddown);
    }

    private void UpdateAchievementDailyConditionAndColddown(SO_ProxyEvent tick)
    {
        ShowProgress();
        bool paused = _isColddown is { Value: true };
        if (paused != (_achievementState == AchievementState.Cooldown))
            CurrentAchievementState = paused ? AchievementState.Cooldown : AchievementState.New;
        FollowDailyAmount(reopens: IsReady || IsClaimed);
    }

    private void SetClaimedDailyConditionAndColddown()
    {
        StampClaim();
        CurrentAchievementState = AchievementState.Claimed;
        PayListedRewards();
    }

    private void StartDaily(Action claim, ProxyEventHandler update)
    {
        LoadAchievementState();
        LoadTimeClaimedAchivement();
        if (WasNeverClaimed)
        {
            Log.Info("SetReadyDailyCondition");
            CurrentAchievementState = AchievementState.New;
        }
        Bind(_claimButton, claim, update, SaveAchievementState, SaveTimeClaimedAchivement);
    }

    private void ShowProgress()
    {
        if (_slider is not null && IsNew)
        {
            _slider.Value = _targetAmount > 0 ? Amount / _targetAmount : 1;
            _slider.Object.SetActive(true);
        }
        if (_shownAmount == (int)Amount)
            return;
        _shownAmount = (int)Amount;
        _progressText?.Text = FormattableString.Invariant($"{_shownAmount} / {(int)_targetAmount}");
    }

    // A day before the last claim is not a new day: setting the clock back and forth would pay for it again.
    private void FollowDailyAmount(bool reopens)
    {
        bool reached = Amount >= _targetAmount;
        if (reached && IsNew && Object.IsActiveInHierarchy && !IsBeforeClaimedDay)
            CurrentAchievementState = AchievementState.Ready;
        else if ((!reached && reopens) || (IsClaimed && CurrentDayAndClaimedDateNotSame && !IsBeforeClaimedDay))
            CurrentAchievementState = AchievementState.New;
    }

    private void StartAchievementTiming()
    {
        _rewardText?.Text = _activeReward.SpacedCaption;
        ShowListedRewards();
        LoadAchievementState();
        LoadTimeClaimedAchivement();
        if (WasNeverClaimed)
            CurrentAchievementState = AchievementState.Ready;
        Bind(_claimButton, SetClaimedTiming, UpdateAchievementTiming, SaveAchievementState, SaveTimeClaimedAchivement);
    }

    private void UpdateAchievementTiming(SO_ProxyEvent tick)
    {
        if (!IsNew)
            return;
        if (TimeExpiredForClaim)
        {
            CurrentAchievementState = AchievementState.Ready;
            ShowMinutesLeft(0);
            Trace("state ready");
            return;
        }
        double minutes = MinutesToNextClaim;
        ShowMinutesLeft((int)Math.Ceiling(minutes));
        if (!_debug)
            return;
        Log.Info("state waiting");
        Log.Info($"remainingTime: {minutes}");
        Log.Info($"totalMinutes: {_shownMinutes}");
    }

    private void SetClaimedTiming()
    {
        StampClaim();
        CurrentAchievementState = AchievementState.New;
        _activeReward.Pay();
        PayListedRewards();
    }

    private void ShowMinutesLeft(int minutes)
    {
        if (minutes != _shownMinutes)
            _timingText?.Text = $"{minutes} min left";
        _shownMinutes = minutes;
    }

    private void StartAchievementUpgrading()
    {
        LoadIsEndedUpgradingAchivement();
        LoadLevelAchievement();
        LoadAchievementState();
        if (isEndedUpgradingAchivement)
            return;
        LoadTimeClaimedAchivement();
        if (WasNeverClaimed)
            StartStreakOver();
        var bound = Bind(
            _upgradeButton,
            SetClaimedUpgrading,
            UpdateAchievementUpgrading,
            SaveLevelAchievement,
            SaveAchievementState,
            SaveTimeClaimedAchivement,
            SaveIsEndedUpgradingAchivement
        );
        bound.Subscribe(_restoreButton?.Clicked, SetRestoreUpgrading);
        bound.Subscribe(_resetButton?.Clicked, SetResetUpgrading);
    }

    private void UpdateAchievementUpgrading(SO_ProxyEvent tick)
    {
        if (isEndedUpgradingAchivement)
            return;
        if (_debug)
            Log.Info(
                $"Updating UpgradingQuest: ServerTime={ServerTime}, ClaimedTime={_timeClaimedAchivement}, "
                    + $"DayDiff={DaysSinceClaim}, CurrentState={_achievementState}"
            );
        if (IsNew && CurrentDayMinusClaimedDay)
        {
            CurrentAchievementState = AchievementState.Ready;
            Trace("Setting to Ready: One day passed");
        }
        else if (IsNew && CurrentDayPlusClaimedDayGreaterOne)
        {
            CurrentAchievementState = AchievementState.Closed;
            Trace("Setting to Closed: More than one day passed");
        }
    }

    private void SetClaimedUpgrading()
    {
        StampClaim();
        LevelAchievement = Math.Min(LevelAchievement + 1, _maxLevelAchievement);
        CurrentAchievementState = AchievementState.New;
        isEndedUpgradingAchivement = LevelAchievement == _maxLevelAchievement;
    }

    private void SetRestoreUpgrading()
    {
        if (IsClosed)
            CurrentAchievementState = AchievementState.Ready;
    }

    private void SetResetUpgrading()
    {
        if (IsClosed)
            StartStreakOver();
    }

    private void StartStreakOver()
    {
        LevelAchievement = 0;
        CurrentAchievementState = AchievementState.Ready;
    }

    private void RefreshStreak()
    {
        OnLevelOrStateChanged(_levelAchievement, _achievementState);
        RewardPassiveCalculation(_levelAchievement, _achievementState);
    }

    private void OnLevelOrStateChanged(int level, AchievementState state)
    {
        bool broken = state == AchievementState.Closed;
        _levelText?.Text = $"Level: {level} / {_maxLevelAchievement}";
        _rewardText?.Text = _passiveRewardsForUpgradingQuest[level].SpacedCaption;
        _rewardText?.Color = broken ? BrokenStreakColor : RunningStreakColor;
        _activityVisual?.SetActive(!broken);
        OnStateChanged();
    }

    private void RewardPassiveCalculation(int level, AchievementState state)
    {
        foreach (var (index, reward) in _passiveRewardsForUpgradingQuest.Index())
            reward.ProxyFloatForReward?.Value = index == level && state != AchievementState.Closed ? reward.Amount : 0;
    }

    // The stored state is not read: the amount decides, so it should be one that does not outlast a restart.
    private void StartAchievementModular()
    {
        ShowListedRewards();
        if (AnyAmountIsZero)
            CurrentAchievementState = AchievementState.New;
        else if (AnyAmountReachesTarget)
            CurrentAchievementState = AchievementState.Ready;
        Bind(_claimButton, SetClaimedModular, UpdateAchievementModular, SaveAchievementState);
    }

    private void UpdateAchievementModular(SO_ProxyEvent tick)
    {
        if (AnyAmountIsZero)
            CurrentAchievementState = AchievementState.New;
        if (!IsClaimed && AnyAmountReachesTarget)
            CurrentAchievementState = AchievementState.Ready;
    }

    private void SetClaimedModular()
    {
        CurrentAchievementState = AchievementState.Claimed;
        PayListedRewards();
    }

    /// <summary>A claim is made only while the card is ready, and leaves that state before it pays.</summary>
    private Lifetime Bind(Button? button, Action claim, ProxyEventHandler update, params Action[] savers)
    {
        var bound = _bindings.Restart(WhileAlive);
        bound.Subscribe(
            button?.Clicked,
            () =>
            {
                if (IsReady)
                    claim();
            }
        );
        bound.Subscribe(_onUpdateAchievement, update);
        foreach (var save in savers)
            bound.Subscribe(_onAppClosing, save);
        return bound;
    }

    /// <summary>The time never moves back, even if the clock has.</summary>
    private void StampClaim()
    {
        var now = ServerTime;
        if (ServerClock.ToUtc(now) > ServerClock.ToUtc(_timeClaimedAchivement))
            _timeClaimedAchivement = now;
    }

    private void ShowListedRewards() => Array.ForEach(_activeRewardForCooldown, reward => reward.Show());

    private void PayListedRewards() => Array.ForEach(_activeRewardForCooldown, reward => reward.Pay());

    private void OnStateChanged()
    {
        foreach (var visuals in _visuals)
        foreach (var target in visuals.ReferenceGOs)
            target.SetActive(visuals.AchievementStates == _achievementState);
    }

    private bool CanBeIn(AchievementState state) =>
        state switch
        {
            AchievementState.New or AchievementState.Ready => true,
            AchievementState.Claimed => !IsTimingQuest && !IsUpgradingQuest,
            AchievementState.Closed => IsUpgradingQuest,
            AchievementState.Cooldown => IsDailyQuestWithConditionAndColddown,
            _ => false,
        };

    private void LoadAchievementState()
    {
        var stored = (AchievementState)CustomSaving.GetInt(StateKey);
        CurrentAchievementState = CanBeIn(stored) ? stored : AchievementState.New;
        Trace($"LoadDataForPermanentQuest: {_achievementState}");
    }

    private void SaveAchievementState()
    {
        CustomSaving.SaveInt(StateKey, (int)_achievementState);
        Trace($"SaveDataForPermanentQuest: {_achievementState}");
    }

    private void LoadTimeClaimedAchivement()
    {
        _timeClaimedAchivement = ServerClock.Stored(TimeKey);
        Trace($"LoadTimeClaimedAchivement: {_timeClaimedAchivement}");
    }

    private void SaveTimeClaimedAchivement()
    {
        CustomSaving.SaveString(TimeKey, ServerClock.Encode(_timeClaimedAchivement));
        Trace($"SaveTimeClaimedAchivement: {_timeClaimedAchivement}");
    }

    private void LoadLevelAchievement() =>
        _levelAchievement = Math.Clamp(CustomSaving.GetInt(LevelKey), 0, _maxLevelAchievement);

    private void SaveLevelAchievement() => CustomSaving.SaveInt(LevelKey, _levelAchievement);

    private void LoadIsEndedUpgradingAchivement() => isEndedUpgradingAchivement = CustomSaving.GetBool(EndedKey);

    private void SaveIsEndedUpgradingAchivement() => CustomSaving.SaveBool(EndedKey, isEndedUpgradingAchivement);

    private void Trace(string line)
    {
        if (_debug)
            Log.Info(line);
    }

    /// <summary>Objects that show in one state only.</summary>
    public sealed class Visuals
    {
        public AchievementState AchievementStates;
        public SceneObject[] ReferenceGOs = [];
    }
}
