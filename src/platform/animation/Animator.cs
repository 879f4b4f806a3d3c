/*
 * Each step enters the graph's root if no state is current, follows at most one transition, then
 * advances the current state's clips and poses the rig. Parameters of every kind are floats in one
 * array, at the index the graph gives their name; conditions read them there and use up triggers
 * when they hold. Enter goes down to a state that is not a machine, LeaveUpTo goes back up, and
 * both call behaviours on the way. Such a call can disable the animator in mid-step, so Advance
 * tests _current again before each stage.
 */
namespace Corvane.Platform.Animation;

/// <summary>
/// Plays the states of an <see cref="AnimatorGraph"/>. Disabling it leaves its state and clears its parameters, so a
/// pooled object starts afresh.
/// </summary>
[OnePerObject]
public sealed class Animator : AnimationPlayer
{
    private readonly Dictionary<AnimatorState, LiveState> _states = [];
    private float[] _parameters = [];
    private LiveState? _current;
    /// <summary>
    /// Passes of the current state, counted on beyond 1 and compared with a transition's After. A
    /// random start counts too: begun at 0.4, a state meets an After of 1 once 0.6 of a pass has
    /// played.
    /// </summary>
    private double _passes;
    private Countdown _fade;

    [Field]
    public AnimatorGraph? Graph
    {
        get;
        set
        {
            if (field == value)
                return;
            // Runs before the new graph is set, so that exit behaviours still find their
            // parameters by the old one.
            LeaveAll();
            field = value;
            _parameters = new float[value?.Parameters.Count ?? 0];
        }
    }

    /// <summary>None until the animator's first step.</summary>
    public AnimatorState? State => _current?.State;

    public float GetValue(string name) => IndexOf(name) is >= 0 and var index ? _parameters[index] : 0;

    public void SetFloat(string name, float value)
    {
        if (IndexOf(name) is >= 0 and var index)
            _parameters[index] = value;
    }

    public void SetInt(string name, int value) => SetFloat(name, value);

    public void SetBool(string name, bool value) => SetFloat(name, value ? 1 : 0);

    /// <summary>It stays set until a transition uses it up.</summary>
    public void SetTrigger(string name) => SetFloat(name, 1);

    public void ResetTrigger(string name) => SetFloat(name, 0);

    /// <inheritdoc cref="AnimatorGraph.CheckParameter"/>
    public void CheckParameter(ContentCheck check, string field, string? name, ParameterKind kind) =>
        Graph?.CheckParameter(check, field, name, kind);

    protected override void OnCreate()
    {
        // Bound ahead, so that no change of state has to search or allocate.
        foreach (var state in Graph?.AllStates ?? [])
            Live(state);
    }

    protected override void OnDisable()
    {
        LeaveAll();
        // Cleared last, so that exit behaviours can still read the parameters and nothing they set
        // outlives the disabling.
        Array.Clear(_parameters);
    }

    protected override void Check(ContentCheck check)
    {
        if (Graph is null)
            return;
        AnimationClip[] clips =
        [
            .. Graph.AllStates.SelectMany(state => state.Clips, (_, stop) => stop.Clip).Distinct(),
        ];
        foreach (var clip in clips)
            CheckClip(check, nameof(Graph), clip);
        foreach (string name in OnEvent.Keys)
            check.Known(nameof(OnEvent), "clip event", name, clips.SelectMany(clip => clip.Events.Values));
    }

    private protected override void Advance(float seconds)
    {
        if (Graph is null)
            return;
        if (_current is null)
            Enter(Graph.Root, null);
        if (_current is not null && FindTransition(_current.State) is { } transition)
            Follow(transition);
        if (_current is not null)
            Play(_current, seconds);
    }

    private int IndexOf(string name)
    {
        int index = Graph?.IndexOf(name) ?? -1;
        if (index < 0 && Graph is not null)
            Log.Warning($"{this} has no parameter '{name}'.");
        return index;
    }

    /// <summary>Outer transitions come first. One that applies in many states never restarts the state it leads to.</summary>
    private Transition? FindTransition(AnimatorState owner)
    {
        if (owner.Parent is not null && FindTransition(owner.Parent) is { } outer)
            return outer;
        foreach (var transition in owner.Transitions)
        {
            // Only a machine's transitions are held back; a plain state's own transition may lead
            // to itself and restart it.
            bool restarts = owner.IsMachine && _current!.State.IsInside(transition.Target);
            if (!restarts && _passes >= transition.After && Take(transition.When))
                return transition;
        }
        return null;
    }

    /// <summary>If the condition holds, uses up its triggers.</summary>
    private bool Take(Condition condition)
    {
        foreach (var test in condition.Tests)
            if (!test.Passes(GetValue(test.Parameter)))
                return false;
        // A second loop, so that a condition that fails on a later test leaves its triggers set.
        foreach (var test in condition.Tests)
            if (Graph!.Parameters[test.Parameter] == ParameterKind.Trigger)
                ResetTrigger(test.Parameter);
        return true;
    }

    private void Follow(Transition transition)
    {
        // Climbs to a machine that also holds the target, so that shared machines are neither left
        // nor entered. From a state in machine M to one directly under the root, common moves from
        // M to the root: M is left, the root is not.
        var common = _current!.State.Parent!;
        while (common.Parent is not null && !transition.Target.Parent!.IsInside(common))
            common = common.Parent;
        Rig.BeginFade();
        LeaveUpTo(common);
        _fade.Start(transition.Fade);
        Enter(transition.Target, common);
    }

    private void LeaveAll()
    {
        LeaveUpTo(null);
        _fade = default;
    }

    private void LeaveUpTo(AnimatorState? machine)
    {
        if (_current is not { } left)
            return;
        // Cleared first: if an exit behaviour disables the animator, the nested LeaveAll finds
        // nothing to leave and calls no behaviour twice.
        _current = null;
        foreach (var behaviour in left.Behaviours)
            behaviour.OnExit(this);
        for (var outer = left.State.Parent; outer != machine; outer = outer!.Parent)
            foreach (var behaviour in Live(outer!).Behaviours)
                behaviour.OnMachineExit(this);
    }

    private void Enter(AnimatorState state, AnimatorState? from)
    {
        EnterMachines(state, from);
        while (state.IsMachine)
            EnterMachines(state = PickEntry(state), state.Parent);
        // A behaviour may have switched the object off on the way.
        if (!IsActive)
            return;
        var entered = _current = Live(state);
        _passes = state.RandomStart ? Chance.Fraction() : 0;
        foreach (var behaviour in entered.Behaviours)
            behaviour.OnEnter(this, new((float)_passes, entered.Loops));
    }

    /// <summary>
    /// Recurses upwards before it calls anything, so the outermost machine is entered first. The
    /// machine in from is left out; it must lie above innermost, or be null to enter them all.
    /// </summary>
    private void EnterMachines(AnimatorState? innermost, AnimatorState? from)
    {
        if (innermost == from)
            return;
        EnterMachines(innermost!.Parent, from);
        if (innermost.IsMachine)
            foreach (var behaviour in Live(innermost).Behaviours)
                behaviour.OnMachineEnter(this);
    }

    private AnimatorState PickEntry(AnimatorState machine)
    {
        foreach (var entry in machine.Entry)
            if (Take(entry.When))
                return entry.Target;
        return machine.First!;
    }

    private void Play(LiveState live, float seconds)
    {
        var state = live.State;
        var (lower, upper, weight) = live.ClipsAt(state.BlendBy is null ? 0 : GetValue(state.BlendBy));
        float speed = state.Speed * (state.SpeedBy is null ? 1 : GetValue(state.SpeedBy));
        float from = (float)_passes;
        // Pass length is blended like the pose, and both clips share one position. With clips of 1
        // and 2 seconds at weight 0.5 a pass takes 1.5 seconds, so 0.03 seconds at speed 1 add
        // 0.02. A missing clip counts as 1 second.
        _passes += seconds * speed / Maths.Lerp(lower?.Clip.Length ?? 1, upper?.Clip.Length ?? 1, weight);
        float to = (float)_passes;

        // A clip of weight 0 is left out, since even a zero offset would mark its parts as driven.
        if (weight < 1)
            lower?.Mix(to, 1 - weight);
        if (weight > 0)
            upper?.Mix(to, weight);
        _fade.Step(seconds);
        Rig.ShowWhole(_fade.Progress);

        // Only the heavier clip raises events, the upper one at exactly 0.5, so a blend does not
        // raise them twice.
        if ((weight < 0.5f ? lower : upper) is { } leading)
            RaiseEvents(leading.Clip, from, to);
        // Tested for each behaviour, as an event or an earlier behaviour may have left the state.
        foreach (var behaviour in live.Behaviours)
            if (_current == live)
                behaviour.OnUpdate(this, new(to, live.Loops));
    }

    private LiveState Live(AnimatorState state)
    {
        if (!_states.TryGetValue(state, out var live))
            _states[state] = live = new LiveState(state, Rig, Object);
        return live;
    }
}
