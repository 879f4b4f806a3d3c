/*
 * Keeps suspended calls in two lists, one for waits that resume after the late steps and one for
 * the rest. Add stamps each with a due time and the current frame, and the resume methods then
 * walk a list, calling what is due and keeping what is not. Failed routines are collected apart
 * and judged only when logged, which leaves an awaiter time to see the failure first.
 */
namespace Corvane.Platform;

/// <summary>Holds the pending waits and resumes those that are due, in the order in which they began.</summary>
internal sealed class Scheduler(FrameTime time)
{
    // Sixty steps of a sixtieth fall a hair short of a second, which must not cost a whole frame.
    private const double Tolerance = 1e-5;

    private readonly List<Pending> _waits = [];
    private readonly List<Pending> _postLateWaits = [];
    private readonly List<Routine> _failed = [];

    public void Add(in Wait wait, Action resume)
    {
        double start = wait.Kind == WaitKind.ScaledTime ? time.Now : time.RealNow;
        var waits = wait.Kind == WaitKind.PostLate ? _postLateWaits : _waits;
        // A one-second real-time wait begun at 5 is due at 5.99999. Conditions and late waits get
        // a due time too, but IsDue does not read it.
        waits.Add(new Pending(wait, start + wait.Seconds - Tolerance, time.FrameCount, resume));
    }

    public void ResumeWaits() => Resume(_waits);

    public void ResumePostLateWaits() => Resume(_postLateWaits);

    public void NoteFailure(Routine routine) => _failed.Add(routine);

    public void LogUnseenFailures()
    {
        foreach (var routine in _failed)
            if (routine.UnseenFailure is { } failure)
                Log.Error($"A routine failed: {failure}");
        _failed.Clear();
    }

    private void Resume(List<Pending> waits)
    {
        // A resumed call may add waits to this list, so the walk stops at the old count and leaves
        // them for the next one. With A, B and C, if B resumes and adds D, A and C move to the
        // front, one slot is removed, and A, C, D remain in order.
        int count = waits.Count;
        int kept = 0;
        for (int i = 0; i < count; i++)
        {
            var pending = waits[i];
            // A wait whose lifetime is over is dropped without a call, so its condition is not
            // tested either.
            if (!pending.Wait.Owner.IsOver && !TryResume(pending))
                waits[kept++] = pending;
        }
        waits.RemoveRange(kept, count - kept);
    }

    private bool TryResume(in Pending pending)
    {
        // True means the wait is finished with, even after a throw: a condition that fails is
        // logged once and not tested again.
        try
        {
            if (!IsDue(pending))
                return false;
            pending.Resume();
        }
        catch (Exception failure)
        {
            Log.Error($"A delayed call failed: {failure}");
        }
        return true;
    }

    /// <summary>
    /// The order of the cases matters. Late waits may resume in the frame they began, while others
    /// must see a new frame first, which is what makes a delay of zero last until the next one.
    /// </summary>
    private bool IsDue(in Pending pending) =>
        pending.Wait.Kind switch
        {
            WaitKind.PostLate => true,
            _ when pending.Frame == time.FrameCount => false,
            WaitKind.ScaledTime => time.Now >= pending.Due,
            WaitKind.RealTime => time.RealNow >= pending.Due,
            _ => pending.Wait.Condition!(),
        };

    private readonly record struct Pending(Wait Wait, double Due, int Frame, Action Resume);
}
