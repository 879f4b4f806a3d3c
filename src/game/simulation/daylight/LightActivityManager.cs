using Corvane.Platform.Rendering;

namespace Corvane.Game.Simulation;

/// <summary>Switches lamps on and off by the clock.</summary>
public sealed class LightActivityManager : Component
{
    public sealed class LightConfig
    {
        public Light LightSource = null!;

        /// <summary>The hour at which it comes on, and the hour at which it goes off.</summary>
        public Vector2 ActivityHours;
    }

    [Field]
    private Clock_Tracker _clock = null!;

    [Field]
    private LightConfig[] _lightsSetup = [];

    protected override void OnFrame()
    {
        foreach (var lamp in _lightsSetup)
            lamp.LightSource.Object.SetActive(_clock.IsWithin(lamp.ActivityHours));
    }
}
