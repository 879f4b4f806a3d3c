/*
 * Checks that waits follow the lifetime and the clock they were started on. Sessions step at 60
 * frames a second, so tests count frames or seconds exactly, and the callbacks add to _calls to
 * show which of them ran.
 */
namespace Corvane.Tests.Hosting;

public sealed class WaitTests : IDisposable
{
    private readonly PlaySession _game = TestScene.Start("scenes: { Test: [{ name: A, components: [Idle] }] }");
    private readonly Idle _owner;
    private int _calls;

    public WaitTests() => _owner = _game.Get<Idle>("A");

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_delayed_call_runs_while_disabled_and_is_dropped_with_its_component()
    {
        // The amounts 1, 10 and 100 tell the callbacks apart in one sum. Disabling drops the 100,
        // frame 60 runs the 1, and destroying the object drops the 10 before its second is up,
        // which leaves 1.
        _owner.WhileAlive.After(1, () => _calls++);
        _owner.WhileAlive.After(2, () => _calls += 10);
        _owner.WhileEnabled.After(1, () => _calls += 100);
        _owner.Enabled = false;
        _game.Frames(59);
        Assert.Equal(0, _calls);
        _game.Frame();
        _owner.Object.Destroy();
        _game.Wait(2);
        Assert.Equal(1, _calls);
    }

    [Fact]
    public void Only_real_waits_end_while_time_stands_still()
    {
        _game.Host.Time.Scale = 0;
        var scaled = Await(_owner.WhileAlive.Delay(0.1f));
        var real = Await(_owner.WhileAlive.DelayReal(0.1f));
        _game.Wait(1);
        Assert.Equal((false, true), (scaled.IsCompleted, real.IsCompleted));
    }

    [Fact]
    public void Restarting_ends_the_earlier_loop()
    {
        var loop = new LifetimeSource();
        loop.Restart(_owner.WhileEnabled).Every(1, () => _calls++);
        // The second Restart ends the first loop, so three seconds give 3 calls and not 6.
        // Disabling the owner then ends this one too.
        loop.Restart(_owner.WhileEnabled).Every(1, () => _calls++);
        _game.Wait(3);
        _owner.Enabled = false;
        _game.Wait(3);
        Assert.Equal(3, _calls);
    }

    [Fact]
    public void A_failure_that_nobody_awaits_is_logged()
    {
        _owner.WhileAlive.Every(0.1f, () => throw new InvalidOperationException("boom"));
        Assert.Contains("boom", Assert.Throws<PlayFailure>(() => _game.Wait(1)).Message);
    }

    [Fact]
    public void A_repeating_wait_allocates_nothing()
    {
        _owner.WhileAlive.Every(0.05f, () => _calls++);
        // The first second lets one-time allocations happen before measuring. At 0.05 s a step,
        // two seconds make 40 calls.
        _game.Wait(1);
        long before = GC.GetAllocatedBytesForCurrentThread();
        _game.Wait(1);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(40, _calls);
    }

    /// <summary>
    /// Wraps a wait in a routine, whose IsCompleted can be read later without blocking.
    /// </summary>
    private static async Routine Await(Wait wait) => await wait;
}

public sealed class Idle : Component;
