/*
 * Leads the player through a fixed sequence of hints and remembers how far it got. StartWorking
 * loads the saved flags and, unless the sequence has ended before, runs ProcessingPair, which
 * takes the first hint not yet begun, lets CompletionPair.Show wait, raise the hint's bool and
 * wait for it to drop, then reports and saves. The drop comes from OnProxyEventToCompletePair,
 * subscribed in OnCreate to the hint's events. Meanwhile OnFrame keeps the bools in _stepsAndBools
 * up to date from the same flags.
 */
namespace Corvane.Game.Quests;

/// <summary>Hints, one after another: each shows after its own wait, and stays until one of its events fires.</summary>
public sealed class AdvancedTutorialManager : TutorialReporter
{
    private const string EndedKey = "isAllCompletedAdvancedTutorial";

    private readonly LifetimeSource _sequence = new();

    [Field]
    private SO_ProxyEvent _startWorkingAdvancedTutorial = null!;

    [Field]
    private CompletionPair[] _completionPairs = [];

    [Field]
    private StepsAndBool[] _stepsAndBools = [];

    /// <summary>The number under which the first hint is reported.</summary>
    [Field]
    private int _startTutorialStep;

    private bool _isInitialized;

    protected override void Check(ContentCheck check) =>
        check.That(
            _stepsAndBools.All(entry => entry.StepCompleted <= _completionPairs.Length),
            nameof(_stepsAndBools),
            "there are not that many hints"
        );

    protected override void OnCreate()
    {
        WhileAlive.Subscribe(_startWorkingAdvancedTutorial, StartWorking);
        foreach (var pair in _completionPairs)
            WhileAlive.Subscribe(pair.ProxyEvents, pair.OnProxyEventToCompletePair);
    }

    protected override void OnFrame()
    {
        if (_isInitialized)
            ProcessStepsAndBools();
    }

    private void ProcessStepsAndBools()
    {
        foreach (var entry in _stepsAndBools)
            entry.ProxyBool.Value = CheckCompletionReadyForSteps(entry.StepCompleted);
    }

    /// <summary>
    /// FindIndex gives -1 when no hint is waiting, which counts as ready. With a count of 2, a wait
    /// at index 1 gives false, as that is the second hint, and a wait at index 2 gives true.
    /// </summary>
    private bool CheckCompletionReadyForSteps(int count) =>
        Array.FindIndex(_completionPairs, static pair => pair.WaitingToTimeExpired) is var waiting
        && (waiting < 0 || waiting >= count);

    private void StartWorking()
    {
        // Loading comes before the check for the end, so the hints' bools are restored even when
        // the sequence does not run again.
        Array.ForEach(_completionPairs, pair => pair.Load());
        if (CustomSaving.GetFlag(EndedKey))
            return;
        _isInitialized = true;
        _ = ProcessingPair(_sequence.Restart(WhileAlive));
    }

    private async Routine ProcessingPair(Lifetime lifetime)
    {
        // Show marks its hint as begun, so each round finds the next one. An index of -1 ends the
        // loop; with no hints at all, the end is saved and reported at once.
        while (Array.FindIndex(_completionPairs, pair => !pair.readyToStartButTimeIsNotUp) is >= 0 and var index)
            await ProccesPair(index, lifetime);
        CustomSaving.SaveFlag(EndedKey, true);
        Report(EndCode);
    }

    private async Routine ProccesPair(int index, Lifetime lifetime)
    {
        await _completionPairs[index].Show(lifetime);
        Report(_startTutorialStep + index);
        // Flags are saved only once a hint is over, so one that is interrupted has not been saved
        // as begun.
        SavePairs();
    }

    private void SavePairs() => Array.ForEach(_completionPairs, pair => pair.Save());

    public sealed class CompletionPair
    {
        public SO_ProxyEvent[] ProxyEvents = [];

        /// <summary>True while the hint shows. Its name is the stem of the save keys.</summary>
        public SO_ProxyBool ProxyBool = null!;
        public float TimeToWait;

        /// <summary>The hint's turn has come, and may be over.</summary>
        internal bool readyToStartButTimeIsNotUp;
        internal bool WaitingToTimeExpired;

        private string WaitingKey => ProxyBool.Name + "_WaitingToTimeExpired";
        private string StartedKey => ProxyBool.Name + "_readyToStartButTimeIsNotUp";

        internal async Routine Show(Lifetime lifetime)
        {
            readyToStartButTimeIsNotUp = WaitingToTimeExpired = true;
            await lifetime.Delay(TimeToWait);
            (WaitingToTimeExpired, ProxyBool.Value) = (false, true);
            await lifetime.Until(() => !ProxyBool.Value);
        }

        internal void OnProxyEventToCompletePair()
        {
            // An event that fires before the hint shows is ignored and not kept for later.
            // Lowering the bool is what lets Show finish.
            if (readyToStartButTimeIsNotUp && !WaitingToTimeExpired && ProxyBool.Value)
                ProxyBool.Value = false;
        }

        internal void Load()
        {
            ProxyBool.Value = CustomSaving.GetFlag(ProxyBool.Name);
            WaitingToTimeExpired = CustomSaving.GetFlag(WaitingKey);
            readyToStartButTimeIsNotUp = CustomSaving.GetFlag(StartedKey);
        }

        internal void Save()
        {
            CustomSaving.SaveFlag(ProxyBool.Name, ProxyBool.Value);
            CustomSaving.SaveFlag(WaitingKey, WaitingToTimeExpired);
            CustomSaving.SaveFlag(StartedKey, readyToStartButTimeIsNotUp);
        }
    }

    /// <summary>A bool that is true while none of the first so many hints is waiting for its time.</summary>
    public sealed class StepsAndBool
    {
        public int StepCompleted;
        public SO_ProxyBool ProxyBool = null!;
    }
}
