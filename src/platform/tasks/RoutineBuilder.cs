/*
 * Connects async methods to the routines they return. The compiled method calls Create, then
 * Start, which runs it on the caller's stack up to its first unfinished await. Such an await gives
 * the awaiter a delegate that steps the method on, and the method's end finishes or fails the
 * routine. A builder holds only a reference to its routine, so copies of the struct act on the
 * same one.
 */
using System.Runtime.CompilerServices;

namespace Corvane.Platform;

/// <summary>What the compiler calls to run an <c>async Routine</c> method.</summary>
public readonly struct RoutineBuilder(Routine routine)
{
    public Routine Task => routine;

    public static RoutineBuilder Create() => new(new Routine());

    public void Start<TMachine>(ref TMachine machine)
        where TMachine : IAsyncStateMachine => machine.MoveNext();

    /// <summary>
    /// Does nothing, because StepOf boxes the machine itself and keeps the delegate bound to that
    /// box.
    /// </summary>
    public void SetStateMachine(IAsyncStateMachine machine) { }

    public void SetResult() => routine.Finish();

    public void SetException(Exception failure) => routine.Fail(failure);

    public void AwaitOnCompleted<TAwaiter, TMachine>(ref TAwaiter awaiter, ref TMachine machine)
        where TAwaiter : INotifyCompletion
        where TMachine : IAsyncStateMachine => awaiter.OnCompleted(routine.StepOf(ref machine));

    /// <summary>
    /// The compiler picks this overload for awaiters such as those of Task. The throw happens
    /// inside the method's own step, so it ends up in SetException and fails the routine.
    /// </summary>
    public void AwaitUnsafeOnCompleted<TAwaiter, TMachine>(ref TAwaiter awaiter, ref TMachine machine)
        where TAwaiter : ICriticalNotifyCompletion
        where TMachine : IAsyncStateMachine => throw new NotSupportedException("A routine cannot await a task.");
}

/// <summary>What the compiler calls to run an <c>async Routine&lt;T&gt;</c> method.</summary>
public readonly struct RoutineBuilder<T>(Routine<T> routine)
{
    public Routine<T> Task => routine;

    public static RoutineBuilder<T> Create() => new(new Routine<T>());

    public void Start<TMachine>(ref TMachine machine)
        where TMachine : IAsyncStateMachine => machine.MoveNext();

    public void SetStateMachine(IAsyncStateMachine machine) { }

    /// <summary>
    /// Complete ignores a finished routine, so a result already set by hand stands.
    /// </summary>
    public void SetResult(T result) => routine.Complete(result);

    public void SetException(Exception failure) => routine.Fail(failure);

    public void AwaitOnCompleted<TAwaiter, TMachine>(ref TAwaiter awaiter, ref TMachine machine)
        where TAwaiter : INotifyCompletion
        where TMachine : IAsyncStateMachine => awaiter.OnCompleted(routine.StepOf(ref machine));

    public void AwaitUnsafeOnCompleted<TAwaiter, TMachine>(ref TAwaiter awaiter, ref TMachine machine)
        where TAwaiter : ICriticalNotifyCompletion
        where TMachine : IAsyncStateMachine => throw new NotSupportedException("A routine cannot await a task.");
}
