/*
 * Pauses the shipped game in mid-ride and checks that frames with a zero time step, where a
 * division by it would give NaN or infinity, leave finite numbers.
 */
namespace Corvane.Tests.Simulation;

public sealed class PauseTests
{
    [Fact]
    public void Frames_in_which_no_time_passes_leave_every_value_and_pose_a_number()
    {
        using var game = new PlaySession();
        game.Launch();

        game.Play("click Dashboard/Drive\nkey W down\nwait 5\nfire HordeWarning\nwait 5\nkey P\nwait 1");

        // Proves the pause took hold; otherwise the checks below would show nothing.
        Assert.Equal(0, game.Host.Time.Delta);
        var floats = Repository.Content.AssetUses.Where(asset => asset.Type == typeof(SO_ProxyFloat));
        Assert.All(floats, asset => Assert.True(float.IsFinite(game.Float(asset.Name).Value)));
        Assert.All(
            game.Host.Scenes.FindAll<Component>(),
            part => Assert.True(float.IsFinite(part.Transform.Position.Length() + part.Transform.Rotation.Length()))
        );
    }
}
