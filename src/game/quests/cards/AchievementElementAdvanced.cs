using Corvane.Game.Presentation;
using Corvane.Platform.Ui;

namespace Corvane.Game.Quests;

/// <summary>
/// A quest card: it watches an amount or the server's clock, and pays when it is claimed. This holds its wiring and
/// its state; when that state changes is up to the <see cref="QuestRules"/> of its kind.
/// </summary>
[OnePerObject]
public sealed class AchievementElementAdvanced : Component
{
    /// <summary>Lets the amounts load first.</summary>
    private const float StartDelay = 0.1f;

    [Field]
    private AchievementType _achievementType;

    [Field]
    private AchievementState _achievementState;

    [Field]
    private Visuals[] _visuals = [];

    [Field]
    internal string _uniqueIDForSaving = "";

    [Field]
    private SO_ProxyString? _SoServerTime;

    [Field]
    internal SO_ProxyEvent? _onUpdateAchievement;

    [Field]
    internal SO_ProxyEvent? _onAppClosing;

    [Field]
    private SO_ProxyEvent? _forceLoad;

    [Field]
    internal bool _debug;

    [Field]
    internal float _targetAmount;

    [Field]
    internal SO_ProxyFloat? _currentAmount;

    /// <summary>Takes the place of the float.</summary>
    [Field]
    internal SO_ProxyInt? _currentAmountInt;

    [Field]
    internal Slider? _slider;

    [Field]
    internal Label? _progressText;

    [Field]
    internal Button? _claimButton;

    [Field]
    internal Label? _rewardText;

    /// <summary>Paid by the one-time, the plain daily and the timed kind.</summary>
    [Field]
    internal ActiveReward _activeReward = new();

    /// <summary>Paid by the timed, the cooldown and the modular kind.</summary>
    [Field]
    internal ActiveReward[] _activeRewardForCooldown = [];

    [Field]
    internal SO_ProxyBool? _isColddown;

    [Field]
    internal float _hoursForClaim;

    [Field]
    internal Label? _timingText;

    [Field]
    internal int _maxLevelAchievement;

    /// <summary>One for each level of the streak, from 0.</summary>
    [Field]
    internal PassiveReward[] _passiveRewardsForUpgradingQuest = [];

    /// <summary>Hidden while the streak is broken.</summary>
    [Field]
    internal SceneObject? _activityVisual;

    [Field]
    internal Label? _levelText;

    [Field]
    internal Button? _upgradeButton;

    [Field]
    internal Button? _restoreButton;

    [Field]
    internal Button? _resetButton;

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
            Rules.OnStateChanged();
            foreach (var visuals in _visuals)
                visuals.ReferenceGOs.SetActive(visuals.AchievementStates == _achievementState);
        }
    }

    /// <summary>The level of a streak; 0 for the other kinds.</summary>
    public int LevelAchievement
    {
        get => (Rules as StreakQuest)?.Level ?? 0;
        set => (Rules as StreakQuest)?.MoveToLevel(value);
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

    private QuestRules Rules =>
        field ??= _achievementType switch
        {
            AchievementType.PermanentQuest => new PermanentQuest(this),
            AchievementType.DailyQuestWithCondition => new DailyQuest(this),
            AchievementType.TimingQuest => new TimedQuest(this),
            AchievementType.UpgradingQuest => new StreakQuest(this),
            AchievementType.DailyQuestWithConditionAndColddown => new PausableDailyQuest(this),
            _ => new ModularQuest(this),
        };

    public void GenerateUniqueID() => _uniqueIDForSaving = SaveId.Generate(Chance);

    public void ForceLoadSaves(SO_ProxyEvent fired) => Rules.Reload();

    protected override void Check(ContentCheck check)
    {
        SaveId.Check(check, nameof(_uniqueIDForSaving), _uniqueIDForSaving);
        check.That(
            Rules is TimedQuest or StreakQuest || _currentAmount is not null || _currentAmountInt is not null,
            nameof(_currentAmount),
            "this kind of quest needs an amount to watch"
        );
        check.That(
            Rules is not StreakQuest || _passiveRewardsForUpgradingQuest.Length > _maxLevelAchievement,
            nameof(_passiveRewardsForUpgradingQuest),
            $"a streak needs a reward for every level from 0 to {_maxLevelAchievement}"
        );
    }

    protected override void OnCreate() => WhileAlive.Subscribe(_forceLoad, ForceLoadSaves);

    protected override void OnFirstFrame() => WhileAlive.DelayReal(StartDelay).OnCompleted(Rules.Start);

    /// <summary>Objects that show in one state only.</summary>
    public sealed class Visuals
    {
        public AchievementState AchievementStates;
        public SceneObject[] ReferenceGOs = [];
    }
}
