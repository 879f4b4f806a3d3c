/*
 * Writes odd values into the running game's store, then loads the scene again so that the vehicles
 * start from them. The tests pass through Reload after their writes, except the last, which checks
 * spawning instead. Results are read from the proxies, the vehicle records and the save keys.
 */
using Corvane.Game.Economy;

namespace Corvane.Tests.Economy;

/// <summary>The shipped vehicles, started on saves that are old or damaged.</summary>
public sealed class FleetTests : IDisposable
{
    /// <summary>
    /// Front part of the second vehicle's save keys; the tests append a field name between slashes.
    /// </summary>
    private const string Second = "Vehicle2Record (DynamicDataVehicleSO)/Progression";

    private readonly PlaySession _game = new();

    public FleetTests() => _game.Launch();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void An_unknown_vehicle_or_level_is_skipped_and_the_rest_loads()
    {
        // There is no vehicle 9, so the active one falls back to 0. Level "7" in the first slot is
        // unknown and leaves HasArmor1 false, while the valid "2" beside it must still load.
        CustomSaving.SaveFloat("slots_ActiveVehicle", 9);
        CustomSaving.SaveString("Vehicle1/0", "7");
        CustomSaving.SaveString("Vehicle1/2", "2");
        Reload();
        _game.Play(
            "expect Vehicle1Deployed == true\nexpect ActiveVehicle == 0\nexpect HasArmor1 == false\nexpect HasSpeed2 == true"
        );
    }

    [Fact]
    public void A_vehicle_saved_as_unlocked_locks_again_while_the_one_before_is_not_achieved()
    {
        CustomSaving.SaveInt($"{Second}/IsLocked/", 0);
        Reload();
        Assert.True(_game.Asset<DynamicDataVehicleSO>("Vehicle2Record").IsLocked);
    }

    [Fact]
    public void A_vehicle_saved_without_its_node_gets_it_back()
    {
        CustomSaving.SaveInt($"{Second}/IsContentOpen/", 1);
        Reload();
        _game.Play(
            "wait 2\nexpect saved:Unlocked_Vehicle2Node == true\nexpect Vehicle2Owned == true\nexpect Vehicle3Owned == false"
        );
    }

    [Fact]
    public void Two_choices_in_one_frame_leave_one_vehicle()
    {
        _game.Play("fire SpawnVehicle2\nfire SpawnVehicle3\nframes 2\nfire SpawnVehicle3\nframes 2");
        // Several managers can sit on one vehicle, so their names are made distinct first. That
        // would also hide a second copy of Vehicle3, which the check below would catch.
        Assert.Equal(
            ["Vehicle3"],
            _game.Host.Scenes.FindAll<UpgradesMananger>().Select(found => found.Name).Distinct()
        );
        Assert.Single(_game.FindAll("Vehicle3"));
    }

    private void Reload()
    {
        // Resetting the proxies first keeps values in memory from passing for loaded ones; the
        // keys written by the test stay in the store.
        _game.Asset<SO_AllProxyObjects>("AllValues").ResetAll();
        _game.Host.Scenes.Load("Game");
        _game.Wait(1);
    }
}
