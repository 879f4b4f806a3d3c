/*
 * Holds an animator's states as a tree and prepares them on load. OnLoad wraps the top-level
 * states in a Root machine, Collect walks down from it to fill AllStates and each state's name,
 * parent and clips, and then the names in transitions are resolved to states. Check reads those
 * results, so it needs OnLoad to have run. An Animator keeps the parameter values itself, at the
 * index that IndexOf gives.
 */
namespace Corvane.Platform.Animation;

public enum ParameterKind
{
    Float,
    Int,
    Bool,
    Trigger,
}

/// <summary>The states of an animator, the ways between them, and the parameters that those test.</summary>
public sealed class AnimatorGraph : DataAsset
{
    [Field]
    internal Dictionary<string, ParameterKind> Parameters { get; private set; } = [];

    /// <summary>The animator starts in the first.</summary>
    [Field]
    internal Dictionary<string, AnimatorState> States { get; private set; } = null!;

    /// <summary>These apply in any state.</summary>
    [Field]
    internal Transition[] Transitions { get; private set; } = [];

    internal AnimatorState Root { get; private set; } = null!;
    /// <summary>
    /// Root comes first and each state stands before its inner ones; Check skips the first entry to
    /// leave Root out.
    /// </summary>
    internal List<AnimatorState> AllStates { get; } = [];

    /// <summary>
    /// The order must hold while animators use the graph, since their values go by these positions.
    /// </summary>
    private string[] _parameterNames = [];

    /// <summary>Reports a name that is not a parameter of that kind; an empty name stands for none.</summary>
    public void CheckParameter(ContentCheck check, string field, string? name, ParameterKind kind)
    {
        if (!string.IsNullOrEmpty(name))
            check.Known(
                field,
                $"{kind} parameter of {Name}",
                name,
                _parameterNames.Where(known => Parameters[known] == kind)
            );
    }

    /// <summary>Negative for an unknown name.</summary>
    internal int IndexOf(string parameter) => _parameterNames.AsSpan().IndexOf(parameter);

    protected override void OnLoad()
    {
        _parameterNames = [.. Parameters.Keys];
        Root = new AnimatorState { States = States, Transitions = Transitions };
        Collect(Root);
        // Waits until the whole tree is collected, as a transition may lead to a state further on
        // or in another machine. An unknown name leaves Target null, and Check reports it.
        foreach (var transition in AllTransitions)
            transition.Target = AllStates.Find(state => state.Name == transition.To)!;
    }

    protected override void Check(ContentCheck check)
    {
        string[] names = [.. AllStates.Skip(1).Select(state => state.Name)];
        check.That(names.Length > 0, nameof(States), "an animator needs at least one state");
        check.That(names.Distinct().Count() == names.Length, nameof(States), "two states have the same name");
        foreach (var transition in AllTransitions)
        {
            check.Known(nameof(States), "state", transition.To, names);
            foreach (var test in transition.When.Tests)
                check.Known(nameof(States), "parameter", test.Parameter, _parameterNames);
        }
        foreach (var state in AllStates)
            Check(check, state);
    }

    private IEnumerable<Transition> AllTransitions =>
        AllStates.SelectMany(state => state.Transitions.Concat(state.Entry));

    private void Check(ContentCheck check, AnimatorState state)
    {
        const string field = nameof(States);
        CheckParameter(check, field, state.BlendBy, ParameterKind.Float);
        CheckParameter(check, field, state.SpeedBy, ParameterKind.Float);
        // Without a BlendBy the animator would ask for the blend at 0 in every frame.
        check.That(state.Blend.Count == 0 || state.BlendBy is not null, field, $"{state.Name} needs its 'BlendBy'");
        // A null target passes here because the name check above already reports it.
        check.That(
            state.Entry.All(entry => entry.Target is null || entry.Target.Parent == state),
            field,
            $"the entries of {state.Name} must lead to its own states"
        );
        foreach (var behaviour in state.Behaviours)
            if (behaviour.Parameter is var (name, kind))
                CheckParameter(check, field, name, kind);
    }

    private void Collect(AnimatorState state)
    {
        AllStates.Add(state);
        state.First = state.States.Values.FirstOrDefault();
        // A single clip takes precedence over Blend and stands at 0. Blend stops are sorted, so
        // keys 5, 0, 2 become 0, 2, 5; a state with neither gets an empty list.
        state.Clips = state.Clip is null
            ? [.. state.Blend.OrderBy(stop => stop.Key).Select(stop => (stop.Key, stop.Value))]
            : [(0, state.Clip)];
        foreach (var (name, inner) in state.States)
        {
            (inner.Name, inner.Parent) = (name, state);
            Collect(inner);
        }
    }
}
