/*
 * Checks the order in which components are created, enabled, run and destroyed, and also scene
 * loads and transforms. Probe components note their steps as words such as A.Enable, and Steps
 * returns those added since it was last read, so each test compares a short line of text.
 */
namespace Corvane.Tests.Hosting;

public sealed class LifecycleTests : IDisposable
{
    private readonly PlaySession _game = TestScene.Start(
        """
        scenes:
          Test:
            - { name: A, components: [Probe], children: [{ name: B, active: false, components: [Probe] }] }
            - { name: C, components: [Probe] }
          Other:
            - { name: D, components: [Probe] }
        """
    );
    /// <summary>
    /// Marks how far the steps have been read; Probe.Steps moves it on by reference.
    /// </summary>
    private int _seen;

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Everything_is_created_before_anything_is_enabled()
    {
        Assert.Equal("A.Create B.Create C.Create A.Enable C.Enable", Steps());
        Assert.Equal("A.First C.First A.Frame C.Frame", Steps(_game.Frame));
    }

    [Fact]
    public void Activation_is_immediate_and_sets_the_order_of_the_frame()
    {
        // This frame uses up the First steps of A and C, so that only B has one left below.
        _game.Frame();
        Assert.Equal("A.Disable", Steps(() => _game.Find("A").SetActive(false)));
        Assert.Equal("", Steps(() => _game.Find("B").SetActive(true)));
        Assert.Equal("A.Enable B.Enable", Steps(() => _game.Find("A").SetActive(true)));
        // A was enabled again and now runs after C. It gets no second First.
        Assert.Equal("B.First C.Frame A.Frame B.Frame", Steps(_game.Frame));
    }

    [Fact]
    public void A_component_disabled_in_mid_phase_is_skipped_and_a_failure_stops_nobody_else()
    {
        _game.Allow("Probe on A failed in its Frame step");
        _game.Find("B").SetActive(true);
        _game.Frame();
        _game.Get<Probe>("A").EachFrame = () =>
        {
            _game.Find("C").SetActive(false);
            throw new InvalidOperationException("boom");
        };
        // C would have come next but was switched off during A's step, while B still runs after A
        // has thrown.
        Assert.Equal("A.Frame C.Disable B.Frame", Steps(_game.Frame));
        Assert.True(_game.Logged("boom"));
    }

    [Fact]
    public void Destruction_waits_for_the_end_of_the_frame_and_takes_the_children()
    {
        _game.Frame();
        var child = _game.Find("B");
        _game.Find("A").Destroy();
        Assert.True(child.IsPresent());
        // A still gets its frame step before it goes. B was never enabled, so it has no Disable.
        Assert.Equal("A.Frame C.Frame A.Disable A.Destroy B.Destroy", Steps(_game.Frame));
        Assert.False(child.IsPresent());
    }

    [Fact]
    public void A_held_load_waits_and_then_replaces_all_but_what_is_kept()
    {
        _game.Host.Scenes.KeepAcrossScenes(_game.Find("C"));
        var load = _game.Host.Scenes.Load("Other", hold: true);
        _game.Frames(3);
        // However many frames pass, a held load stays at this mark until activation is allowed.
        Assert.Equal(SceneChange.ReadyProgress, load.Progress);
        load.AllowActivation = true;
        _game.Frame();
        Assert.Equal(["C", "D"], _game.Host.Scenes.Objects.Select(left => left.Name));
    }

    [Fact]
    public void An_unknown_scene_is_one_error_and_changes_nothing()
    {
        _game.Allow("no scene named 'Nowhere'");
        Assert.False(_game.Host.Scenes.Load("Nowhere").Succeeded);
        _game.Frames(2);
        Assert.Single(_game.Log, line => line.Level == LogLevel.Error);
        Assert.True(_game.Find("A").IsActiveInHierarchy);
    }

    [Fact]
    public void World_poses_follow_the_parent_and_survive_a_change_of_parent()
    {
        var (parent, child) = (_game.Find("A").Transform, _game.Find("B").Transform);
        child.LocalPosition = Vector3.UnitZ;
        Assert.Equal(Vector3.UnitZ, child.Position);
        (parent.LocalEuler, parent.LocalScale, parent.Position) = (new(0, 90, 0), new(2), Vector3.UnitY);
        // The child's (0, 0, 1) is doubled, turned by 90 degrees onto X and raised by 1.
        Assert.Equal(0, Vector3.Distance(new(2, 1, 0), child.Position), 4);
        child.SetParent(_game.Find("C").Transform);
        // C stands unturned at the origin, so the local position under it equals the world
        // position.
        Assert.Equal(0, Vector3.Distance(new(2, 1, 0), child.LocalPosition), 4);
        Assert.Equal(90, child.Euler.Y, 2);
        // B is now a child of C, so this would close a circle.
        Assert.Throws<InvalidOperationException>(() => _game.Find("C").Transform.SetParent(child));
    }

    /// <summary>
    /// At a pitch of 90 yaw and roll turn about the same axis, so only with a roll of 0 can the
    /// angles come back unchanged.
    /// </summary>
    [Theory]
    [InlineData(30, 50, 70)]
    [InlineData(350, 200, 10)]
    [InlineData(90, 40, 0)]
    public void Euler_angles_come_back_as_they_were_given(float x, float y, float z) =>
        Assert.Equal(0, Vector3.Distance(new(x, y, z), Rotations.FromEuler(new(x, y, z)).ToEuler()), 1);

    private string Steps() => Probe.Steps(_game, ref _seen);

    private string Steps(Action act)
    {
        // Drops what was noted earlier, so that only the steps caused by the action are returned.
        Steps();
        act();
        return Steps();
    }
}
