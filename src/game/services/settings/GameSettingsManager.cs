/*
 * Applies screen, quality and volume choices to the display, the graphics settings and the mixer,
 * and raises signals for changes of screen and volume. Size and mode both go through Arrange. Each
 * volume type has a Channel with its volume and the updaters to be told of it. Reading
 * ScreenResolutions rebuilds Resolutions, the list that ScreenResolutionIndex counts in, so the
 * texts must be read before the index is used.
 */
using Corvane.Platform.Audio;
using Corvane.Platform.Rendering;

namespace Corvane.Game.Services;

/// <summary>
/// The numbers index _channels and are part of the save keys, so reordering members would hand
/// stored volumes to other channels.
/// </summary>
public enum SoundVolumeType
{
    Main,
    Music,
    GUI,
    Effects,
    Voice,
    Ambient,
    Other1,
    Other2,
    Other3,
    Other4,
    Other5,
}

/// <summary>Applies the player's choice of resolution, screen mode, quality and volumes.</summary>
public sealed class GameSettingsManager : HostSystem
{
    public static readonly Vector2 MinScreenSize = new(1024, 768);

    private const int RefreshRateTolerance = 2;

    /// <summary>
    /// One channel for each member, found by casting the type to int; this needs members numbered
    /// from 0 without gaps.
    /// </summary>
    private readonly Channel[] _channels = [.. Enum.GetValues<SoundVolumeType>().Select(_ => new Channel())];

    /// <summary>In the order of <see cref="ScreenMode"/>.</summary>
    public static IReadOnlyList<string> ScreenModes { get; } =
    ["Exclusive FullScreen", "FullScreen Window", "Maximized Window", "Windowed"];

    public static IReadOnlyList<string> GFXQualityLevels { get; } =
    [.. GraphicsSettings.Levels.Select(level => level.Name)];

    public Signal ResolutionChanged { get; } = new();

    public Signal<(SoundVolumeType Type, float Volume)> SoundVolumeChanged { get; } = new();

    /// <summary>What the texts last read from <see cref="ScreenResolutions"/> stand for.</summary>
    public List<Resolution> Resolutions { get; private set; } = [];

    /// <summary>The choices in the current mode; only exclusive full screen tells refresh rates apart.</summary>
    public List<string> ScreenResolutions
    {
        get
        {
            // Duplicates are judged by their text, so outside exclusive mode two refresh rates of
            // 1920 x 1080 become one entry, the first listed.
            Resolutions = [.. Display.Resolutions.Where(IsOffered).DistinctBy(Describe)];
            return Resolutions.ConvertAll(Describe);
        }
    }

    /// <summary>-1 while the screen has a size that is not listed.</summary>
    public int ScreenResolutionIndex
    {
        get
        {
            var current = Display.Current;
            // Takes the last entry of the current size, and in exclusive mode its rate must be
            // less than 2 away: 59 matches a listed 60, 58 does not. Failing that, the first entry
            // of the same size serves.
            int exact = Resolutions.FindLastIndex(listed =>
                listed.Size == current.Size
                && (!IsExclusive || Math.Abs(listed.RefreshRate - current.RefreshRate) < RefreshRateTolerance)
            );
            return exact >= 0 ? exact : Resolutions.FindIndex(listed => listed.Size == current.Size);
        }
        set
        {
            // An index outside the list, such as the -1 that the getter can return, changes
            // nothing.
            if (value >= 0 && value < Resolutions.Count)
                Arrange(Resolutions[value], Display.Mode);
        }
    }

    public bool Fullscreen
    {
        get => Display.Mode != ScreenMode.Windowed;
        // The getter counts every mode but Windowed as full screen, while setting true picks the
        // full-screen window in particular.
        set => SetScreenMode(value ? ScreenMode.FullScreenWindow : ScreenMode.Windowed);
    }

    public int ScreenModeIndex
    {
        get => (int)Display.Mode;
        set => SetScreenMode((ScreenMode)value);
    }

    public int GFXQualityLevelIndex
    {
        get => Host.Get<GraphicsSettings>().LevelIndex;
        set
        {
            Host.Get<GraphicsSettings>().LevelIndex = value;
            // Reads the level back, so the save gets what the graphics settings now hold.
            CustomSaving.SaveInt("Settings.Quality", GFXQualityLevelIndex);
        }
    }

    private Display Display => Host.Get<Display>();

    private bool IsExclusive => Display.Mode == ScreenMode.ExclusiveFullScreen;

    public string Describe(Resolution resolution) =>
        IsExclusive ? resolution.ToString() : $"{resolution.Width} x {resolution.Height}";

    public void SetScreenMode(ScreenMode mode) => Arrange(Display.Current, mode);

    public void RegisterVolumeUpdater(SoundVolumeType type, SoundVolumeUpdater updater)
    {
        _channels[(int)type].Updaters.Add(updater);
        // A source that registers late gets the present volume at once instead of waiting for the
        // next change.
        updater.Apply(_channels[(int)type].Volume);
    }

    public void RemoveVolumeUpdater(SoundVolumeType type, SoundVolumeUpdater updater) =>
        _channels[(int)type].Updaters.Remove(updater);

    public void SetSoundVolume(SoundVolumeType type, float value)
    {
        var channel = _channels[(int)type];
        // Clamped before anything else uses it, so save, mixer, updaters and signal agree: 1.3
        // reaches them all as 1.
        channel.Volume = Math.Clamp(value, 0, 1);
        CustomSaving.SaveFloat($"Settings.Volume.{(int)type}", channel.Volume);
        if (type == SoundVolumeType.Main)
            Host.Get<Mixer>().ListenerVolume = channel.Volume;
        foreach (var updater in channel.Updaters)
            updater.Apply(channel.Volume);
        SoundVolumeChanged.Raise((type, channel.Volume));
    }

    /// <summary>
    /// The main volume is read from the mixer, which PauseController also writes, so it reads 0
    /// while the game is paused.
    /// </summary>
    public float GetSoundVolume(SoundVolumeType type) =>
        type == SoundVolumeType.Main ? Host.Get<Mixer>().ListenerVolume : _channels[(int)type].Volume;

    // The size that the game starts in is lower than the minimum, and the player must be able to go back to it.
    private static bool IsOffered(Resolution resolution) =>
        (resolution.Width >= MinScreenSize.X && resolution.Height >= MinScreenSize.Y)
        || resolution.Size == Display.Initial.Size;

    private void Arrange(Resolution resolution, ScreenMode mode)
    {
        Display.Arrange(resolution, mode);
        ResolutionChanged.Raise();
    }

    private sealed class Channel
    {
        /// <summary>
        /// Full volume until one is set, which is what updaters registered before then receive.
        /// </summary>
        public float Volume { get; set; } = 1;
        public HashSet<SoundVolumeUpdater> Updaters { get; } = [];
    }
}
