namespace Corvane.Game.Quests;

/// <summary>The first steps of a new player. Each is a bool that any of its events completes, in any order.</summary>
public sealed class Tutorial_Manager : TutorialReporter
{
    public const string ActivatedKey = "TutorialActivated";
    private const string FinishedKey = "TutorialFinished";

    [Field]
    private SO_ProxyEvent? _allComplete;

    [Field]
    private SO_ProxyEvent? _tutorialActivation;

    [Field]
    private SO_ProxyBool _tutorialActivated = null!;

    [Field]
    private SO_ProxyEvent? _saveEvent;

    [Field]
    private CompletionPair[] _completionPairs = [];

    private int _currentStep = StartCode;
    private bool _tutorialFinished;

    public bool IsTutorialActivated
    {
        get;
        set => _tutorialActivated.Value = field = value;
    }

    private bool AllDone => Array.TrueForAll(_completionPairs, step => step.IsDone);

    protected override void OnCreate()
    {
        Array.ForEach(_completionPairs, step => step.IsDone = false);
        WhileAlive.Subscribe(_saveEvent, SaveData);
        WhileAlive.Subscribe(_tutorialActivation, ActivateTutorial);
        WhileAlive.Subscribe(_completionPairs.SelectMany(step => step.ProxyEvents), OnProxyEvent);
    }

    protected override void OnEnable() => LoadSavedData();

    // Until it is activated every step reads as done, so that nothing prompts for it.
    private void LoadSavedData()
    {
        IsTutorialActivated = CustomSaving.GetFlag(ActivatedKey);
        foreach (var step in _completionPairs)
            step.IsDone =
                !IsTutorialActivated || CustomSaving.GetFlag(step.ProxyBool.Name, step.Inverted) != step.Inverted;
        _tutorialFinished = IsTutorialActivated && AllDone && CustomSaving.GetFlag(FinishedKey);
    }

    private void ActivateTutorial()
    {
        if (IsTutorialActivated)
            return;
        Array.ForEach(_completionPairs, step => step.IsDone = false);
        (IsTutorialActivated, _tutorialFinished) = (true, false);
        SaveData();
    }

    private void OnProxyEvent(SO_ProxyEvent fired)
    {
        if (!IsTutorialActivated || _tutorialFinished)
            return;
        foreach (var step in _completionPairs.Where(step => !step.IsDone && step.ProxyEvents.Contains(fired)))
        {
            step.IsDone = true;
            ReportStep();
            step.OnComplete.FireAll();
        }

        // A step's follow-up may itself have completed the last step.
        bool finishesNow = AllDone && !_tutorialFinished;
        _tutorialFinished = AllDone;
        SaveData();
        if (!finishesNow || _allComplete is null)
            return;
        Log.Info("Tutorial finished");
        _allComplete.FireEvent();
    }

    // The reports count -1, 1, 2 and so on.
    private void ReportStep() => Report(++_currentStep == 0 ? StartCode : _currentStep);

    private void SaveData()
    {
        CustomSaving.SaveFlag(ActivatedKey, IsTutorialActivated);
        foreach (var step in _completionPairs)
            CustomSaving.SaveFlag(step.ProxyBool.Name, step.ProxyBool.Value);
        CustomSaving.SaveFlag(FinishedKey, _tutorialFinished);
    }

    public sealed class CompletionPair
    {
        public SO_ProxyEvent[] ProxyEvents = [];

        /// <summary>Its name is the step's save key.</summary>
        public SO_ProxyBool ProxyBool = null!;
        public SO_ProxyEvent[] OnComplete = [];

        /// <summary>What the bool reads while the step is not done.</summary>
        public bool Inverted;

        internal bool IsDone
        {
            get => ProxyBool.Value != Inverted;
            set => ProxyBool.Value = value != Inverted;
        }
    }
}
