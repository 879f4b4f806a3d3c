/*
 * Simulates bursts of particles in one list: Play appends to it, OnLateFrame moves and ages what
 * is there and drops what is spent, and Draw only reads it. Each particle rolls its direction,
 * speed, size, life, spin and colour once, when its burst starts. It also keeps its starting
 * point, so moving the element or Follow later does not drag along particles already in flight.
 */
using System.Runtime.InteropServices;

namespace Corvane.Platform.Ui;

/// <summary>A burst of sprites, or of confetti if there is no sprite. Lengths are canvas units, pairs are ranges.</summary>
public sealed class UiParticles : UiElement
{
    private const int MostBurstsAtOnce = 8;
    private const float AirDrag = 2.5f;

    private readonly List<Particle> _particles = [];

    [Field]
    private Sprite? _sprite;

    [Field]
    private Color[] _colors = [Color.White];

    [Field]
    private int _count = 14;

    [Field]
    private Vector2 _size = new(8, 16);

    [Field]
    private Vector2 _speed = new(160, 420);

    [Field]
    private Vector2 _life = new(0.45f, 0.8f);

    [Field]
    private float _gravity = 520;

    [Field]
    private bool _playOnEnable;

    /// <summary>While set, bursts start at this transform and not at the effect's own.</summary>
    [Field]
    public Transform? Follow { get; set; }

    public bool IsPlaying => _particles.Count > 0;

    public void Play()
    {
        // The limit is checked before the burst is added: with a _count of 14, 111 live particles
        // still let one more burst in, for a peak of 125.
        if (!IsActive || _particles.Count >= _count * MostBurstsAtOnce)
            return;
        var origin = (Follow.IsPresent() ? Follow : Transform).Position.AsVector2();
        for (int i = 0; i < _count; i++)
        {
            var (sin, cos) = MathF.SinCos(Chance.Range(0, MathF.Tau));
            _particles.Add(
                new Particle
                {
                    Origin = origin,
                    Velocity = new Vector2(cos, sin) * Chance.Range(_speed),
                    Size = Chance.Range(_size),
                    Life = Chance.Range(_life),
                    Spin = Chance.Range(-6f, 6f),
                    Color = Chance.Pick(_colors),
                }
            );
        }
    }

    internal override void Draw(DrawList list, in Brush brush)
    {
        foreach (var particle in _particles)
        {
            // Drawn at one size and scaled, so that all of them share a few rasterised pictures.
            float left = 1 - particle.Age / particle.Life;
            // Scales, then turns, then moves. The factor 3 * left holds the full size until a
            // third of the life remains, then shrinks it to nothing. Origin is in screen pixels
            // already, so only Travel takes the canvas scale.
            var toScreen =
                Matrix3x2.CreateScale(particle.Size / _size.Y * Math.Min(1, 3 * left) * brush.CanvasScale)
                * Matrix3x2.CreateRotation(particle.Spin * particle.Age)
                * Matrix3x2.CreateTranslation(particle.Origin + particle.Travel * brush.CanvasScale);
            var kind = _sprite is null ? DrawKind.Shape : DrawKind.Picture;
            var box = Box.Around(Vector2.Zero, new Vector2(_size.Y));
            list.Add(new DrawItem(kind, box, particle.Color, brush with { ToScreen = toScreen }) { Sprite = _sprite });
        }
    }

    protected override void OnEnable()
    {
        if (_playOnEnable)
            Play();
    }

    protected override void OnDisable() => _particles.Clear();

    protected override void OnLateFrame()
    {
        float step = Time.RealDelta;
        // The span refers to the list's own structs, so they change in place; the list must not
        // grow or shrink until the loop ends.
        foreach (ref var particle in CollectionsMarshal.AsSpan(_particles))
        {
            // As an exponential, drag can slow a particle but never reverse it, however long the
            // step.
            particle.Velocity = particle.Velocity * MathF.Exp(-AirDrag * step) - Vector2.UnitY * _gravity * step;
            particle.Travel += particle.Velocity * step;
            particle.Age += step;
        }
        _particles.RemoveAll(static particle => particle.Age >= particle.Life);
    }

    private record struct Particle(
        Vector2 Origin,
        Vector2 Travel,
        Vector2 Velocity,
        float Size,
        float Age,
        float Life,
        float Spin,
        Color Color
    );
}
