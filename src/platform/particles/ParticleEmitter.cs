using Corvane.Platform.Contacts;

namespace Corvane.Platform.Particles;

/// <summary>Plays a <see cref="ParticleEffect"/> at its object's pose and scale. Disabling it removes its particles.</summary>
[OnePerObject]
public sealed class ParticleEmitter : Component
{
    private readonly Queue<RayHit> _hits = [];
    private float? _rate;
    private bool _isStarted;

    [Field]
    public ParticleEffect Effect { get; private set; } = null!;

    [Field]
    public bool PlayOnEnable { get; set; }

    /// <summary>Particles a second; the effects that play along keep their proportion to it.</summary>
    public float Rate
    {
        get => _rate ?? Effect.Rate;
        set => _rate = value;
    }

    /// <summary>A velocity, in world space, that carries all its particles on top of their own.</summary>
    public Vector3 Flow { get; set; }

    public Signal<RayHit> Hit { get; } = new();

    /// <summary>Started and not stopped, with particles alive or still to come.</summary>
    public bool IsPlaying => _isStarted && Array.Exists(Layers, static layer => layer.IsEmitting || layer.Count > 0);

    /// <summary>The live particles of the effect itself, without those that play along.</summary>
    public int Count => Layers[0].Count;

    /// <summary>How many of those it has ever emitted.</summary>
    public int Born => Layers[0].Born;

    internal ParticleLayer[] Layers => field ??= MakeLayers();

    /// <summary>Starts afresh, and leaves the particles that are alive. An inactive object plays nothing.</summary>
    public void Play()
    {
        if (!Object.IsActiveInHierarchy)
            return;
        _isStarted = true;
        foreach (var layer in Layers)
            layer.Start();
    }

    /// <summary>Emits no more, and lets the particles live out their time.</summary>
    public void Stop()
    {
        _isStarted = false;
        foreach (var layer in Layers)
            layer.IsEmitting = false;
    }

    /// <summary>So many particles now, and the bursts of the effects that play along.</summary>
    public void Emit(int count)
    {
        if (!Object.IsActiveInHierarchy)
            return;
        foreach (var layer in Layers)
            layer.Emit(layer == Layers[0] ? count : layer.Effect.Burst);
    }

    /// <summary>Gives the effect's particles this life and speed from now on.</summary>
    public void SetLaunch(float life, float speed) => (Layers[0].Life, Layers[0].Speed) = (new(life), new(speed));

    internal void NoteHit(RayHit hit) => _hits.Enqueue(hit);

    internal void Step(ParticleWorld world)
    {
        float share = Effect.Rate > 0 ? Rate / Effect.Rate : 1;
        foreach (var layer in Layers)
            layer.Step(Time.Delta, layer == Layers[0] ? Rate : layer.Effect.Rate * share, world);
        // Only now, since a listener may well play or stop this very emitter.
        while (_hits.TryDequeue(out var hit))
            Hit.Raise(hit);
    }

    protected override void OnEnable()
    {
        Host.Get<ParticleWorld>().Add(this);
        if (PlayOnEnable)
            Play();
    }

    protected override void OnDisable()
    {
        foreach (var layer in Layers)
            layer.Clear();
    }

    private ParticleLayer[] MakeLayers() => [.. Effect.Layers().Select(effect => new ParticleLayer(this, effect))];
}
