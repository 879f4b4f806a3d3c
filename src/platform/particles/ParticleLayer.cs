/*
 * Simulates the particles of one effect and describes each one on demand as a sprite in world
 * space. Start sets the emission going, and each Step then works out the outside velocity, moves
 * or removes the existing particles, and only after that adds new ones, so that none is aged in
 * the step that bears it. A local effect keeps positions and velocities in the emitter's axes, and
 * the indexer converts them when they are read; other effects keep them in world space.
 */
using System.Runtime.InteropServices;
using Corvane.Platform.Contacts;

namespace Corvane.Platform.Particles;

/// <summary>One particle as it is drawn, in world space.</summary>
/// <param name="Angle">In degrees.</param>
/// <param name="Tail">From the particle to the far end of a tracer.</param>
public readonly record struct ParticleSprite(Vector3 Position, float Size, Color Color, float Angle, Vector3 Tail);

/// <summary>The live particles of one effect of one emitter.</summary>
public sealed class ParticleLayer
{
    private readonly ParticleEmitter _emitter;
    private readonly List<Particle> _particles = [];
    /// <summary>
    /// Velocity from flow and wind, set anew by each Step in the particles' own axes. It is kept
    /// apart from their velocities, so drag never slows it.
    /// </summary>
    private Vector3 _carried;
    private float _elapsed;
    private float _owed;

    internal ParticleLayer(ParticleEmitter emitter, ParticleEffect effect) =>
        (_emitter, Effect, Life, Speed) = (emitter, effect, effect.Life, effect.Speed);

    public ParticleEffect Effect { get; }
    public int Count => _particles.Count;

    internal Vector2 Life { get; set; }
    internal Vector2 Speed { get; set; }
    internal int Born { get; private set; }
    internal bool IsEmitting { get; set; }

    private Chance Chance => _emitter.Host.Chance;

    public ParticleSprite this[int index]
    {
        get
        {
            var particle = _particles[index];
            float progress = particle.Age / particle.Life;
            // Capping the time at the age keeps a young tracer short: with a Trail of 0.1 at age
            // 0.04 and speed 50 it is 2 long, not 5.
            var path = (particle.Velocity + _carried) * MathF.Min(Effect.Trail, particle.Age);
            var (head, tail) = (particle.Position, particle.Position - path);
            if (Effect.Local)
                (head, tail) = (_emitter.Transform.ToWorld(head), _emitter.Transform.ToWorld(tail));
            return new(
                head,
                particle.Size * Effect.Growth.Evaluate(progress),
                particle.Tint * Effect.Color.Evaluate(progress),
                particle.Angle,
                tail - head
            );
        }
    }

    /// <summary>
    /// Leaves living particles in place. An effect with a burst and no rate gives its burst here
    /// and does not go on emitting.
    /// </summary>
    internal void Start()
    {
        // One is owed from the outset, so that a gun's first shot does not wait for its rate.
        (_elapsed, _owed, IsEmitting) = (0, 0.999f, Effect.Rate > 0 || Effect.Burst == 0);
        Emit(Effect.Burst);
    }

    internal void Clear()
    {
        IsEmitting = false;
        _particles.Clear();
    }

    internal void Emit(int count)
    {
        // Whatever exceeds the capacity is dropped, not postponed: with 95 alive of 100, asking
        // for 10 adds 5, and Born rises by 5.
        for (count = Math.Min(count, Effect.Capacity - Count); count > 0; count--, Born++)
            _particles.Add(NewParticle());
    }

    internal void Step(float seconds, float rate, ParticleWorld world)
    {
        _carried = _emitter.Flow + world.Wind * Effect.Drift;
        if (Effect.Local)
            _carried = Quaternion.Conjugate(_emitter.Transform.Rotation).Rotate(_carried);
        MoveParticles(seconds, world);
        if (!IsEmitting)
            return;

        _owed += MathF.Max(0, rate) * seconds;
        // Taken after MoveParticles has closed the gaps, so everything from this index on is new.
        int first = Count;
        Emit((int)_owed);
        // The fraction carries over: 0.999 owed plus 30 a second for 1/60 s makes 1.499, so one is
        // born and 0.499 stays owed.
        _owed %= 1;
        SpreadOverFrame(CollectionsMarshal.AsSpan(_particles)[first..], seconds);
        _elapsed += seconds;
        IsEmitting = Effect.Duration <= 0 || _elapsed < Effect.Duration;
    }

    /// <summary>Keeps a fast stream from leaving in one clump a frame.</summary>
    private void SpreadOverFrame(Span<Particle> born, float seconds)
    {
        // Four born in 0.02 s are moved on by 0, 0.005, 0.01 and 0.015 s of travel.
        for (int i = 1; i < born.Length; i++)
            born[i].Position += (born[i].Velocity + _carried) * (seconds * i / born.Length);
    }

    private void MoveParticles(float seconds, ParticleWorld world)
    {
        var particles = CollectionsMarshal.AsSpan(_particles);
        // Exponential decay makes the loss independent of the frame rate: two half steps keep as
        // much speed as one whole step.
        float speedKept = MathF.Exp(-Effect.Drag * seconds);
        int alive = 0;
        foreach (ref var particle in particles)
        {
            particle.Age += seconds;
            particle.Angle += particle.Spin * seconds;
            particle.Velocity *= speedKept;
            particle.Velocity.Y -= Effect.Gravity * seconds;
            var move = (particle.Velocity + _carried) * seconds;
            if (particle.Age >= particle.Life || (Effect.Hits.Bits != 0 && Strikes(particle, move, world)))
                continue;
            particle.Position += move;
            if (Effect.Bounce is { } bounce)
                particle.BounceOffGround(bounce);
            // Survivors slide down over the removed ones in their old order. The write index never
            // passes the read index, so no unread particle is overwritten.
            particles[alive++] = particle;
        }
        CollectionsMarshal.SetCount(_particles, alive);
    }

    private bool Strikes(in Particle particle, Vector3 move, ParticleWorld world)
    {
        var contacts = world.PlacedContacts();
        if (
            !contacts.Sweep(
                particle.Position,
                move.Direction(),
                move.Length(),
                particle.Size / 2,
                Effect.Hits,
                out RayHit hit
            )
        )
            return false;
        _emitter.NoteHit(hit);
        return true;
    }

    private Particle NewParticle()
    {
        var transform = _emitter.Transform;
        float scale = MathF.Abs(transform.Scale.X);
        var position =
            Effect.Offset + Chance.Range(-Effect.Box, Effect.Box) / 2 + Chance.InUnitSphere() * Effect.Radius;
        var velocity = PickDirection() * Chance.Range(Speed);
        return new Particle
        {
            Position = Effect.Local ? position : transform.ToWorld(position),
            Velocity = Effect.Local ? velocity : transform.Rotation.Rotate(velocity) * scale,
            Life = MathF.Max(Chance.Range(Life), float.Epsilon),
            Size = Chance.Range(Effect.Size) * scale,
            Angle = Chance.Range(0f, 360),
            Spin = Chance.Range(-Effect.Spin, Effect.Spin),
            Tint = Effect.Tints.Length > 0 ? Chance.Pick(Effect.Tints) : Color.White,
        };
    }

    /// <summary>Evenly over the cap of a sphere.</summary>
    private Vector3 PickDirection()
    {
        // Equal heights on a sphere cover equal areas, so an even pick of height is even over the
        // cap. A Spread of 60 degrees from the axis picks from 0.5 to 1.
        float ahead = Chance.Range(MathF.Cos(Effect.Spread * Maths.RadiansPerDegree), 1);
        float aside = MathF.Sqrt(MathF.Max(0, 1 - ahead * ahead));
        var (sin, cos) = MathF.SinCos(Chance.Range(0, MathF.Tau));
        return Rotations.Facing(Effect.Direction).Rotate(new Vector3(aside * cos, aside * sin, ahead));
    }

    private struct Particle
    {
        public Vector3 Position;
        public Vector3 Velocity;
        public float Age;
        public float Life;
        public float Size;
        public float Angle;
        public float Spin;
        public Color Tint;

        public void BounceOffGround(float speedKept)
        {
            float floor = Size / 2;
            // A particle already rising is left alone, or the flip below would send it down again.
            if (Position.Y >= floor || Velocity.Y >= 0)
                return;
            Position.Y = floor;
            Velocity *= new Vector3(speedKept, -speedKept, speedKept);
            Spin *= speedKept;
        }
    }
}
