/*
 * Creates one source for the start sound and one per loop band, as children of this object.
 * Enabling plays the start sound and schedules the loops behind it. From then on each frame reads
 * the shared speed and sets every loop's pitch and volume, so overlapping bands sound together.
 */
using Corvane.Platform.Audio;

namespace Corvane.Game.Presentation;

/// <summary>The engine: a start, then loops that fade in and rise in pitch within their bands of speed.</summary>
public sealed class EngineSoundController : Component
{
    [Field]
    private Sound _engineStartClip = null!;

    [Field]
    private EngineAudioLoopConfig[] _engineAudioLoopConfigs = [];

    /// <summary>Seconds from the end of the start sound to the loops; below 0 they overlap it.</summary>
    [Field]
    private float _engineStartDelay = 0.5f;

    [Field]
    private float _engineStartVolume = 1;

    [Field]
    private float _volumeSpeed = 1;

    [Field]
    private SO_ProxyFloat _currentMPH = null!;

    private SoundSource _engineStartSource = null!;
    private SoundSource[] _engineIdleSources = [];

    protected override void OnCreate()
    {
        // Sources are created at volume 0: OnEnable raises this one, and FollowSpeed fades the
        // loops in.
        _engineStartSource = CreateSource("Engine Start Source", _engineStartClip, loop: false);
        _engineIdleSources =
        [
            .. _engineAudioLoopConfigs.Select(
                (band, i) => CreateSource($"Engine Audio Loop Source {i}", band.Clip, loop: true)
            ),
        ];
    }

    protected override void OnEnable()
    {
        _engineStartSource.Volume = _engineStartVolume;
        _engineStartSource.Play();
        // The wait counts from now: a start sound of 2 seconds with a delay of 0.5 gives 2.5
        // seconds, and with -0.5 it gives 1.5.
        foreach (var source in _engineIdleSources)
            source.PlayAfter(_engineStartClip.Length + _engineStartDelay);
    }

    protected override void OnFrame()
    {
        // Sources were created from the bands in order, so one index serves both arrays.
        for (int i = 0; i < _engineIdleSources.Length; i++)
            FollowSpeed(_engineAudioLoopConfigs[i], _engineIdleSources[i], _currentMPH.Value);
    }

    private void FollowSpeed(EngineAudioLoopConfig band, SoundSource source, float mph)
    {
        bool inBand = mph >= band.MPHRange.X && mph <= band.MPHRange.Y;
        // Outside the band the last pitch is kept while the loop fades out. Inside, a band of 20
        // to 60 with pitches 1 to 2 gives 1.5 at a speed of 40.
        if (inBand)
            band.DesiredPitch = Maths.Lerp(
                band.PitchRange.X,
                band.PitchRange.Y,
                Maths.InverseLerp(band.MPHRange.X, band.MPHRange.Y, mph)
            );
        source.Pitch = band.DesiredPitch;
        // Moves by a share of the remaining gap: a frame of 0.02 seconds at a speed of 1 closes 2
        // percent of it.
        source.Volume = Maths.Lerp(source.Volume, inBand ? band.MaxVolume : 0, Time.Delta * _volumeSpeed);
    }

    private SoundSource CreateSource(string name, Sound sound, bool loop)
    {
        Host.Get<Mixer>().Preload(sound);
        return Host
            .Scenes.CreateObject(name, Transform)
            .Add(
                new SoundSource
                {
                    Sound = sound,
                    Loop = loop,
                    Volume = 0,
                }
            );
    }

    public sealed class EngineAudioLoopConfig
    {
        public Sound Clip = null!;
        public float MaxVolume;
        public Vector2 MPHRange;

        /// <summary>The pitch at the lowest and at the highest speed of the band.</summary>
        public Vector2 PitchRange;

        /// <summary>
        /// Kept between frames for FollowSpeed; it stays 0 until the speed first enters the band.
        /// </summary>
        internal float DesiredPitch;
    }
}
