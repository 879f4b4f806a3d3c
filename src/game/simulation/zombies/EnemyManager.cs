/*
 * Switches off enemies within reach of a clearing point, on a timed scan rather than in each
 * frame. OnFrame has TakeStock copy the points and the active enemies with their positions, then
 * calls ClearAround for the main target and for the active points of the set. Clear looks up the
 * first entry of _disableFX that fits both tags, and Play runs its emitters in turn. An enemy with
 * no fitting entry stays active.
 */
using Corvane.Platform.Particles;

namespace Corvane.Game.Simulation;

/// <summary>Switches off the enemies that come near a clearing point, such as the bumper or the mark of a bullet.</summary>
public sealed class EnemyManager : Component
{
    /// <summary>What happens when a point with <see cref="Tag"/> meets an enemy with one of the valid tags.</summary>
    public sealed class Effects
    {
        public string Name = "";
        public SO_ProxyTag[] ValidTargets = [];

        /// <summary>Played in turn.</summary>
        public ParticleEmitter[] FX = [];
        public SO_ProxyTag Tag = null!;
        public bool DoRotate;
        public float HeightOffset;
        public SO_ProxyEvent? OnTrigger;
        public SO_ProxyFloat[] dailyValues = [];

        /// <summary>
        /// The point must carry Tag and the enemy any one of ValidTargets; with no valid targets
        /// nothing fits.
        /// </summary>
        public bool Fits(SceneObject point, SceneObject enemy)
        {
            if (point.Tag == Tag.Value)
                foreach (var valid in ValidTargets)
                    if (enemy.Tag == valid.Value)
                        return true;
            return false;
        }
    }

    private const float ReachPerRadius = 1.5f;
    private const float ThrowHeight = 2.5f;

    // Copies, since clearing an enemy may take members out of either set.
    private readonly List<(SceneObject Object, Vector3 Position)> _scanned = [];
    private readonly List<SceneObject> _points = [];

    [Field]
    private Transform? _targetTransform;

    [Field]
    private float _disableRadius = 10;

    /// <summary>Further clearing points; the radius of each is its local x scale.</summary>
    [Field]
    private GameObjectSet_SO _otherTargets = null!;

    [Field]
    private Effects[] _disableFX = [];

    [Field]
    private GameObjectSet_SO _enemies = null!;

    [Field]
    private float _scanInterval = 0.2f;

    /// <summary>
    /// Runs parallel to _disableFX: the element at an index is the emitter which that entry plays
    /// next.
    /// </summary>
    private int[] _fxIndex = [];
    private double _nextScanTime;

    protected override void OnCreate() => _fxIndex = new int[_disableFX.Length];

    protected override void OnFrame()
    {
        if (Time.Now < _nextScanTime)
            return;
        _nextScanTime = Time.Now + _scanInterval;
        TakeStock();
        if (_targetTransform.IsPresent())
            ClearAround(_targetTransform.Object, _disableRadius);
        foreach (var point in _points)
            if (point.IsActiveInHierarchy)
                ClearAround(point, point.Transform.LocalScale.X);
    }

    private void TakeStock()
    {
        _points.Clear();
        _points.AddRange(_otherTargets.SetItems);
        _scanned.Clear();
        foreach (var enemy in _enemies.SetItems)
            if (enemy.IsActiveInHierarchy)
                _scanned.Add((enemy, enemy.Transform.Position));
    }

    private void ClearAround(SceneObject point, float radius)
    {
        var centre = point.Transform.Position;
        // A radius of 10 reaches 15; comparing squares, 225 here, spares a root per enemy.
        float reach = radius * ReachPerRadius;
        // The active check is repeated because an earlier point in this scan may have cleared the
        // enemy, which would otherwise count twice.
        foreach (var (enemy, position) in _scanned)
            if (Vector3.DistanceSquared(position, centre) <= reach * reach && enemy.IsActiveInHierarchy)
                Clear(enemy, position, point);
    }

    private void Clear(SceneObject enemy, Vector3 position, SceneObject point)
    {
        int index = 0;
        while (index < _disableFX.Length && !_disableFX[index].Fits(point, enemy))
            index++;
        if (index == _disableFX.Length)
            return;

        var effects = _disableFX[index];
        // Switched off before the event and the counts, so listeners find the enemy already
        // inactive.
        enemy.SetActive(false);
        Play(effects, ref _fxIndex[index], position, point.Transform.Position);
        effects.OnTrigger?.FireEventWithPos(position);
        foreach (var count in effects.dailyValues)
            count.Value++;
    }

    private static void Play(Effects effects, ref int turn, Vector3 position, Vector3 struckFrom)
    {
        if (effects.FX.Length == 0)
            return;
        var emitter = effects.FX[turn];
        // Three emitters play as 0, 1, 2, 0; the ref writes the turn back into _fxIndex.
        turn = (turn + 1) % effects.FX.Length;
        emitter.Transform.Position = position + Vector3.UnitY * effects.HeightOffset;
        // Faces from the clearing point towards a spot 2.5 above the enemy, whatever HeightOffset
        // is.
        if (effects.DoRotate)
            emitter.Transform.Rotation = Rotations.Facing(position + Vector3.UnitY * ThrowHeight - struckFrom);
        emitter.Play();
    }
}
