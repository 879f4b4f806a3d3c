/*
 * Runs the introduction as one cancellable sequence. The start event loads the saved state and
 * calls StartPreview only if neither the preview nor the tutorial is on record;
 * ExecutePreviewSequenceAsync then begins each step, holds its bool up for the step's time and
 * moves on. _run owns the sequence: starting again restarts it, CancelPreview ends it, and the
 * actions registered with OnEnd lower the bools still raised.
 */
namespace Corvane.Game.Quests;

/// <summary>Plays a list of timed steps for a new player, until they have seen it through or begun the tutorial.</summary>
public sealed class GamePreviewManager : Component
{
    private const string CompletedKey = "PreviewCompleted";

    private readonly LifetimeSource _run = new();

    [Field]
    private SO_ProxyEvent? _startPreviewWork;

    [Field]
    private PreviewPair[] _previewPairs = [];

    [Field]
    private SO_ProxyEvent? _startPreview;

    [Field]
    private SO_ProxyBool _previewActive = null!;

    [Field]
    private SO_ProxyEvent? _endPreview;

    [Field]
    private SO_ProxyBool _isPreviewCompletedProxy = null!;

    /// <summary>
    /// The getter reads the backing field, so a change made to the proxy elsewhere does not alter
    /// the answer.
    /// </summary>
    public bool IsPreviewCompleted
    {
        get;
        set => _isPreviewCompletedProxy.Value = field = value;
    }

    /// <summary>Plays it from its first step, also if it is running or has been seen.</summary>
    public void StartPreview() => _ = ExecutePreviewSequenceAsync(_run.Restart(WhileAlive));

    public void CancelPreview() => _run.End();

    protected override void OnCreate() => WhileAlive.Subscribe(_startPreviewWork, StartPreviewWork);

    private void StartPreviewWork()
    {
        LoadData();
        if (!IsPreviewCompleted)
            StartPreview();
    }

    /// <summary>
    /// Having activated the tutorial counts as having seen the preview, even if that was cut short.
    /// </summary>
    private void LoadData() =>
        IsPreviewCompleted = CustomSaving.GetFlag(CompletedKey) || CustomSaving.GetFlag(Tutorial_Manager.ActivatedKey);

    private async Routine ExecutePreviewSequenceAsync(Lifetime run)
    {
        SO_ProxyBool? raised = null;
        _previewActive.Value = true;
        run.OnEnd(() => _previewActive.Value = false);
        // The lambda captures the variable, not its present null, so it lowers the bool of
        // whichever step came last.
        run.OnEnd(() => raised?.Value = false);
        try
        {
            _startPreview?.FireEvent();
            foreach (var step in _previewPairs)
            {
                step.Begin();
                // Lowered before the next is raised, so that two steps in a row with the same bool
                // leave it true.
                raised?.Value = false;
                (raised = step.ProxyBool)?.Value = true;
                await run.Delay(step.Time);
            }
            // Set before the run ends, so that whoever sees _previewActive drop already finds the
            // preview completed.
            IsPreviewCompleted = true;
        }
        finally
        {
            _run.End();
        }
        // An exception in the steps passes through the finally block and skips the end event and
        // the save, so an unfinished preview is not stored as seen.
        _endPreview?.FireEvent();
        CustomSaving.SaveFlag(CompletedKey, true);
    }

    public sealed class PreviewPair
    {
        public float Time;
        public SO_ProxyEvent[] ProxyEvents = [];
        public ProxyIntOutput[] ProxyIntOutput = [];
        public ProxyBoolOutput[] ProxyBoolOutput = [];
        public ProxyFloatOutput? ProxyFloat;

        /// <summary>True during the step.</summary>
        public SO_ProxyBool? ProxyBool;

        internal void Begin()
        {
            ProxyEvents.FireAll();
            Array.ForEach(ProxyIntOutput, output => output.ProxyIntEvent.FireEventWithValue(output.ProxyInt));
            Array.ForEach(ProxyBoolOutput, output => output.ProxyBoolEvent.FireEventWithValue(output.ProxyBool));
            if (ProxyFloat is { SetUnsettable: true })
                ProxyFloat.ProxyFloat.ChangeUnsettable(true);
            ProxyFloat?.ProxyFloat.Value = ProxyFloat.Value;
        }
    }

    public sealed class ProxyIntOutput
    {
        public SO_ProxyIntEvent ProxyIntEvent = null!;
        public int ProxyInt;
    }

    public sealed class ProxyBoolOutput
    {
        public SO_ProxyBoolEvent ProxyBoolEvent = null!;
        public bool ProxyBool;
    }

    public sealed class ProxyFloatOutput
    {
        public SO_ProxyFloat ProxyFloat = null!;
        public float Value;
        public bool SetUnsettable;
    }
}
