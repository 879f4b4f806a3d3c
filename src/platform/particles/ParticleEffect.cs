namespace Corvane.Platform.Particles;

public enum ParticleLook
{
    /// <summary>A soft disc that takes the scene's light: smoke and dust.</summary>
    Puff,

    /// <summary>A solid, lit, tumbling block.</summary>
    Chunk,

    /// <summary>A solid, lit, tumbling disc.</summary>
    Coin,

    /// <summary>A soft disc that adds light: fire and flashes.</summary>
    Glow,

    /// <summary>A glow drawn out along its path.</summary>
    Tracer,
}

/// <summary>How particles are born, move and look. A pair <c>[least, most]</c> is drawn from for each particle.</summary>
public sealed class ParticleEffect : DataAsset
{
    [Field]
    public ParticleLook Look { get; private set; }

    /// <summary>Particles a second.</summary>
    [Field]
    public float Rate { get; private set; }

    /// <summary>Particles at once when it starts.</summary>
    [Field]
    public int Burst { get; private set; }

    /// <summary>Seconds for which the rate runs; 0 is until it is stopped.</summary>
    [Field]
    public float Duration { get; private set; }

    /// <summary>No more than these are alive at a time.</summary>
    [Field]
    public int Capacity { get; private set; } = 256;

    /// <summary>The middle of the place of birth.</summary>
    [Field]
    public Vector3 Offset { get; private set; }

    /// <summary>The size of a box in which particles are born.</summary>
    [Field]
    public Vector3 Box { get; private set; }

    /// <summary>The radius of a sphere in which particles are born.</summary>
    [Field]
    public float Radius { get; private set; }

    [Field]
    public Vector3 Direction { get; private set; } = Vector3.UnitZ;

    /// <summary>Degrees by which a particle may stray from the direction; 180 is any way.</summary>
    [Field]
    public float Spread { get; private set; }

    [Field]
    public Vector2 Life { get; private set; } = Vector2.One;

    [Field]
    public Vector2 Speed { get; private set; }

    /// <summary>In metres a second squared, downwards.</summary>
    [Field]
    public float Gravity { get; private set; }

    /// <summary>How fast a particle loses its own speed, per second.</summary>
    [Field]
    public float Drag { get; private set; }

    /// <summary>The share of <see cref="ParticleWorld.Wind"/> that carries the particles off.</summary>
    [Field]
    public float Drift { get; private set; }

    /// <summary>The share of its speed that a particle keeps when it meets height 0; unset, it falls through.</summary>
    [Field]
    public float? Bounce { get; private set; }

    /// <summary>The particles move along with their emitter after birth.</summary>
    [Field]
    public bool Local { get; private set; }

    /// <summary>A particle that touches a collider on these layers ends there, and its emitter reports it.</summary>
    [Field]
    public LayerMask Hits { get; private set; }

    /// <summary>Across, in metres.</summary>
    [Field]
    public Vector2 Size { get; private set; } = Vector2.One;

    /// <summary>Multiplies the size over a particle's life.</summary>
    [Field]
    public Curve Growth { get; private set; } = Curve.Constant(1);

    [Field]
    public Gradient Color { get; private set; } = Gradient.Constant(Platform.Color.White);

    /// <summary>Each particle is tinted with one of these.</summary>
    [Field]
    public Color[] Tints { get; private set; } = [];

    /// <summary>The fastest spin, either way, in degrees a second.</summary>
    [Field]
    public float Spin { get; private set; }

    /// <summary>A tracer is as long as its path in these last seconds.</summary>
    [Field]
    public float Trail { get; private set; } = 0.04f;

    /// <summary>Further effects that play along with this one.</summary>
    [Field(Acyclic = true)]
    public ParticleEffect[] Also { get; private set; } = [];

    internal IEnumerable<ParticleEffect> Layers() => Also.SelectMany(effect => effect.Layers()).Prepend(this);

    protected override void Check(ContentCheck check)
    {
        check.That(Life.X > 0 && Life.Y > 0, nameof(Life), "a particle's life must be above 0");
        check.That(Direction != Vector3.Zero, nameof(Direction), "a direction cannot be zero");
        check.That(Burst <= Capacity, nameof(Burst), $"the burst exceeds the capacity of {Capacity}");
        check.That(
            !Local || (Hits.Bits == 0 && Bounce is null),
            nameof(Local),
            "local particles neither hit nor bounce"
        );
    }
}
