/*
 * Checks how turrets choose and follow targets and how the hand gun fires, in a small scene
 * written as text rather than in the shipped game. Turret and gun read the same target set, which
 * the Foes object fills with First and Second. xUnit builds a new instance for each case, so each
 * starts from a fresh scene and may move targets or set flags freely.
 */
using Corvane.Game.Simulation;
using Corvane.Platform.Particles;

namespace Corvane.Tests.Simulation;

public sealed class GunTests : IDisposable
{
    /// <summary>
    /// Both foes start 500 units off, so a test brings into play just those it moves. The turret is
    /// yawed by 90 degrees and so rests facing +X.
    /// </summary>
    private readonly PlaySession _game = TestScene.Start(
        """
        assets:
          SO_ProxyBool: { Armed: { _startValue: true }, Assisted: , Holstered: }
          SO_ProxyGameObject: { Muzzle: , Root: }
          SO_ProxyEvent: { Shot: }
          GameObjectSet_SO: { Targets: }
        scenes:
          Test:
            - { name: Camera, position: [0, 2, -20], components: [Camera] }
            - name: Interface
              components: [Canvas, Raycaster, UI_InteractionManager: { _graphicRaycaster: . }, PopulateProxyGameObjects: { _populateWith: ., _proxySOs: [Root] }]
              children: [{ name: Corner, components: [UiRect: { Anchor: BottomLeft, Size: 100 }, Panel, Button] }]
            - name: Gun
              components:
                - ParticleEmitter: { Effect: { Life: 1 } }
                - PopulateProxyGameObjects: { _populateWith: ., _proxySOs: [Muzzle] }
                - PlayerHandGun:
                    { _bullets: ., _clickLayer: {}, _shotOrigin: Muzzle, _canvasProxy: Root, _shotFired: Shot, _heightOffset: 0,
                      _targetsList: Targets, _validTargets: [{ _tag: Foe }], _cullOutsideDistance: [0, 10000], _assistWorldZ: 0.1,
                      _vehicleSpeed: { _startValue: 20 }, _assistActive: { _proxyBool: [{ ProxyBool: Assisted, Expected: true }] },
                      _disableInput: { _proxyBool: [{ ProxyBool: Holstered, Expected: true }] } }
            - name: Turret
              rotation: [0, 90, 0]
              components:
                - TurretAiming: { _transformX: Swivel, _transformY: Barrel, _allTargets: Targets, _proxyPermission: Armed, _shootingPS: [Barrel] }
              children: [{ name: Swivel, children: [{ name: Barrel, components: [ParticleEmitter: { Effect: { Rate: 5 } }] }] }]
            - name: Foes
              components: [PopulateProxyGameObjectSet: { _proxySet: Targets, _target: . }]
              children: [{ name: First, tag: Foe, position: [0, 0, 500] }, { name: Second, tag: Foe, position: [0, 0, 500] }]
        """
    );

    /// <summary>
    /// Gives the populating components time to fill the proxies and the target set before a test
    /// uses them.
    /// </summary>
    public GunTests() => _game.Wait(1);

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Second, at (4, 0, -1), can always be hit, so it wins whenever First fails. First wins at a
    /// distance of 9.5 although Second is nearer, since set order decides. It fails at distance 11,
    /// at a pitch of 31 degrees (3 up over 5 along) and at a yaw of 31 degrees.
    /// </summary>
    [Theory]
    [InlineData(9, 1, 3, "First")]
    [InlineData(11, 0, 0, "Second")]
    [InlineData(5, 3, 0, "Second")]
    [InlineData(5, 0, 3, "Second")]
    public void A_turret_turns_to_the_first_target_within_its_range_and_arcs(float x, float y, float z, string chosen)
    {
        _game.Find("First").Transform.Position = new(x, y, z);
        _game.Find("Second").Transform.Position = new(4, 0, -1);
        _game.Wait(5);

        Assert.Equal(chosen, _game.Get<TurretAiming>("Turret").Target?.Object.Name);
        // The turret stands at the origin, so a target's position is also its direction.
        Near.Equal(_game.Find(chosen).Transform.Position.Direction(), _game.Find("Barrel").Transform.Forward);
        Assert.True(_game.Get<ParticleEmitter>("Barrel").IsPlaying);

        // Without permission the barrel swings back to its rest pose and stops shooting.
        _game.Play("set Armed false\nwait 1");
        Near.Equal(Vector3.UnitX, _game.Find("Barrel").Transform.Forward);
        Assert.False(_game.Get<ParticleEmitter>("Barrel").IsPlaying);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(90)]
    [InlineData(180)]
    public void A_turret_pitches_up_to_its_target_whichever_way_it_faces(float yaw)
    {
        var facing = Rotations.Around(Vector3.UnitY, yaw);
        // The offset turns with the turret, so each yaw asks for the same pitch of about 14
        // degrees; pitching about a world axis would pass for some yaws only.
        var above = Vector3.Transform(new Vector3(0, 1, 4), facing);
        _game.Find("Turret").Transform.Rotation = facing;
        _game.Find("First").Transform.Position = above;
        _game.Wait(5);

        Near.Equal(above.Direction(), _game.Find("Barrel").Transform.Forward);
    }

    /// <summary>
    /// A second click counts after 1 s but not after 0.5 s. In the last case the 1.1 s wait rules
    /// out that delay, so the second click fails because it lands on the corner button, while the
    /// first passes just beside it.
    /// </summary>
    [Theory]
    [InlineData("click 0.5 0.5", 1)]
    [InlineData("click 0.5 0.5\nwait 0.5\nclick 0.5 0.5", 1)]
    [InlineData("click 0.5 0.5\nwait 1\nclick 0.5 0.5", 2)]
    [InlineData("drag 0.5 0.5 0.56 0.5", 0)]
    [InlineData("set Holstered true\nclick 0.5 0.5", 0)]
    [InlineData("click 0.085 0.1\nwait 1.1\nclick 0.07 0.1", 1)]
    public void Only_a_short_click_on_the_world_fires(string input, int shots) =>
        _game.Play($"{input}\nexpect fired:Shot == {shots}");

    /// <summary>
    /// At speed 20 and an assist of 0.1, the low target at z 10 is led by 20 * 0.1 = 2 to z 12, and
    /// aimed at 1 higher. The one at height 3 is aimed at directly. Without assist the shot follows
    /// the camera's centre line, at height 2.
    /// </summary>
    [Theory]
    [InlineData(true, 0.5f, 5, 1.5f, 12)]
    [InlineData(true, 3, 5, 3, 10)]
    [InlineData(false, 0.5f, 0, 2, 20)]
    public void Assist_leads_a_target_on_the_road(bool assisted, float height, float x, float y, float z)
    {
        _game.Bool("Assisted").Value = assisted;
        // First is wider of the clicked centre than Second, so assist must not simply take the
        // first in the set.
        _game.Find("First").Transform.Position = new(-9, 0, 10);
        _game.Find("Second").Transform.Position = new(5, height, 10);
        _game.Play("click 0.5 0.5");

        Near.Equal(new Vector3(x, y, z).Direction(), _game.Find("Gun").Transform.Forward);
    }
}
