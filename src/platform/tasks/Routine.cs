using System.Runtime.CompilerServices;
using System.Runtime.ExceptionServices;

namespace Corvane.Platform;

/// <summary>
/// The result of an <c>async</c> method that runs on the frame loop. It starts at once and never leaves the main
/// thread. Nobody has to await it: a failure that nobody sees is logged at the end of the frame.
/// </summary>
[AsyncMethodBuilder(typeof(RoutineBuilder))]
public class Routine : INotifyCompletion
{
    private Action? _step;
    private Action? _continuation;
    private ExceptionDispatchInfo? _failure;
    private bool _seen;

    internal Routine() { }

    public bool IsCompleted { get; private set; }

    internal Exception? UnseenFailure => _seen ? null : _failure?.SourceException;

    public Routine GetAwaiter() => this;

    public void OnCompleted(Action continuation) => _continuation += continuation;

    public void GetResult()
    {
        _seen = true;
        _failure?.Throw();
    }

    internal void Finish()
    {
        IsCompleted = true;
        _continuation?.Invoke();
    }

    internal void Fail(Exception failure)
    {
        _failure = ExceptionDispatchInfo.Capture(failure);
        Host.Current.Scheduler.NoteFailure(this);
        Finish();
    }

    /// <summary>Boxes the method's state at its first wait only, so later waits allocate nothing.</summary>
    internal Action StepOf<TMachine>(ref TMachine machine)
        where TMachine : IAsyncStateMachine => _step ??= ((IAsyncStateMachine)machine).MoveNext;
}

/// <summary>A <see cref="Routine"/> with a result. Make one with <c>new</c> to complete it by hand.</summary>
[AsyncMethodBuilder(typeof(RoutineBuilder<>))]
public sealed class Routine<T> : Routine
{
    private T _result = default!;

    public new Routine<T> GetAwaiter() => this;

    public new T GetResult()
    {
        base.GetResult();
        return _result;
    }

    /// <summary>Resumes whoever awaits the routine, on the caller's stack.</summary>
    public void Complete(T result)
    {
        if (IsCompleted)
            return;
        _result = result;
        Finish();
    }
}
