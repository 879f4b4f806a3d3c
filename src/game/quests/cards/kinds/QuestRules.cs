using Corvane.Platform.Ui;
using static Corvane.Game.Quests.AchievementElementAdvanced;

namespace Corvane.Game.Quests;

/// <summary>When a card of one kind becomes ready, what a claim does, and what of it is saved.</summary>
internal abstract class QuestRules(AchievementElementAdvanced card)
{
    // Holds what a start binds, so that starting again binds nothing twice.
    private readonly LifetimeSource _bindings = new();

    protected AchievementElementAdvanced Card => card;

    protected AchievementState State
    {
        get => card.CurrentAchievementState;
        set => card.CurrentAchievementState = value;
    }

    protected float Amount => card._currentAmountInt?.Value ?? card._currentAmount?.Value ?? 0;

    private string StateKey => Key("_achievementState");

    public abstract void Start();

    public virtual void Reload() => LoadAchievementState();

    public virtual void OnStateChanged() { }

    protected abstract void Update();

    /// <summary>Runs only while the card is ready, and must leave that state before it pays.</summary>
    protected abstract void Claim();

    /// <summary>A stored state that the kind cannot be in gives a fresh card.</summary>
    protected virtual bool CanBeIn(AchievementState state) =>
        state is AchievementState.New or AchievementState.Ready or AchievementState.Claimed;

    protected virtual void Save()
    {
        CustomSaving.SaveInt(StateKey, (int)State);
        Trace($"SaveDataForPermanentQuest: {State}");
    }

    protected void LoadAchievementState()
    {
        var stored = (AchievementState)CustomSaving.GetInt(StateKey);
        State = CanBeIn(stored) ? stored : AchievementState.New;
        Trace($"LoadDataForPermanentQuest: {State}");
    }

    protected Lifetime Bind(Button? claimButton)
    {
        var bound = _bindings.Restart(card.WhileAlive);
        bound.Subscribe(claimButton?.Clicked, ClaimIfReady);
        bound.Subscribe(card._onUpdateAchievement, Update);
        bound.Subscribe(card._onAppClosing, Save);
        return bound;
    }

    protected string Key(string suffix) => card._uniqueIDForSaving + suffix;

    protected void ShowListedRewards() => Array.ForEach(card._activeRewardForCooldown, reward => reward.Show());

    protected void PayListedRewards() => Array.ForEach(card._activeRewardForCooldown, reward => reward.Pay());

    protected void Trace(string line)
    {
        if (card._debug)
            Log.Info(line);
    }

    private void ClaimIfReady()
    {
        if (State == AchievementState.Ready)
            Claim();
    }
}
