using System.Runtime.InteropServices;
using Corvane.Platform.Contacts;

namespace Corvane.Platform.Particles;

/// <summary>Steps every enabled emitter, and lists what there is to draw.</summary>
public sealed class ParticleWorld : HostSystem
{
    private readonly ActiveList<ParticleEmitter> _emitters = new();
    private readonly List<ParticleLayer> _layers = [];
    private int _placedInFrame = -1;

    /// <summary>The velocity at which the ground slides past, which drifting particles follow.</summary>
    public Vector3 Wind { get; set; }

    /// <summary>The layers that have particles now.</summary>
    public ReadOnlySpan<ParticleLayer> Layers
    {
        get
        {
            _layers.Clear();
            foreach (var emitter in _emitters.Current())
            foreach (var layer in emitter.Layers)
                if (layer.Count > 0)
                    _layers.Add(layer);
            return CollectionsMarshal.AsSpan(_layers);
        }
    }

    internal void Add(ParticleEmitter emitter) => _emitters.Add(emitter);

    /// <summary>The colliders, placed once in each frame in which some particle can hit them.</summary>
    internal ContactWorld PlacedContacts()
    {
        var contacts = Host.Get<ContactWorld>();
        if (_placedInFrame != Host.Time.FrameCount)
            contacts.PlaceColliders();
        _placedInFrame = Host.Time.FrameCount;
        return contacts;
    }

    protected internal override void OnCreate()
    {
        Action<ParticleEmitter> step = emitter => emitter.Step(this);
        Host.Loop.On(FramePhase.Particles, () => _emitters.Step(step), Host.WhileRunning);
    }
}
