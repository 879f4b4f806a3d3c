/*
 * Fills the menu's dropdowns and slider, applies each change made there, and touches the save only
 * in SaveSettings and LoadSettings. OnCreate copies the manager's resolutions, and the resolution
 * dropdown's indices refer to that copy. Choosing a preset sets textures and anti-aliasing
 * together through ShowDetail, while changing either alone moves the quality dropdown to the
 * custom entry.
 */
using Corvane.Platform.Audio;
using Corvane.Platform.Rendering;
using Corvane.Platform.Ui;

namespace Corvane.Game.Services;

/// <summary>The older settings menu: quality presets over textures and anti-aliasing, kept in the save on request.</summary>
public sealed class UI_Settings : Component
{
    private const string QualityKey = "QualitySettingPreference";
    private const string ResolutionKey = "ResolutionPreference";
    private const string TextureKey = "TextureQualityPreference";
    private const string AntiAliasingKey = "AntiAliasingPreference";
    private const string FullscreenKey = "FullscreenPreference";
    private const string VolumeKey = "VolumePreference";
    /// <summary>
    /// One past the last preset, whose indices run from 0 to 5, so SetQuality shows it without
    /// changing any graphics. A preset added to the table would collide with it.
    /// </summary>
    private const int CustomQuality = 6;

    /// <summary>
    /// The quality index picks the row: quality 2 means a texture reduction of 1 and anti-aliasing
    /// 0.
    /// </summary>
    private static readonly (int Texture, int AntiAliasing)[] Presets =
    [
        (3, 0),
        (2, 0),
        (1, 0),
        (0, 0),
        (0, 1),
        (0, 2),
    ];

    [Field]
    private SoundBus audioMixer = null!;

    [Field]
    private Dropdown resolutionDropdown = null!;

    [Field]
    private Dropdown qualityDropdown = null!;

    [Field]
    private Dropdown textureDropdown = null!;

    [Field]
    private Dropdown aaDropdown = null!;

    [Field]
    private Slider volumeSlider = null!;

    private float currentVolume;
    private Resolution[] resolutions = [];

    private GraphicsSettings Graphics => Host.Get<GraphicsSettings>();

    private GameSettingsManager Settings => Host.Get<GameSettingsManager>();

    /// <summary>
    /// The volume is remembered as well because SaveSettings stores currentVolume and does not ask
    /// the bus.
    /// </summary>
    public void SetVolume(float volume) => audioMixer.Volume = currentVolume = volume;

    public void SetFullscreen(bool on) => Settings.Fullscreen = on;

    public void SetResolution(int index)
    {
        // The index can be -1 when the screen's size is not listed, or come from a save made with
        // a longer list; the size then stays as it is.
        if (index >= 0 && index < resolutions.Length)
            Host.Get<Display>().Resize(resolutions[index].Size);
    }

    public void SetTextureQuality(int index)
    {
        Graphics.TextureReduction = index;
        qualityDropdown.Select(CustomQuality);
    }

    public void SetAntiAliasing(int index)
    {
        Graphics.AntiAliasing = index;
        qualityDropdown.Select(CustomQuality);
    }

    public void SetQuality(int index)
    {
        if (index >= 0 && index < Presets.Length)
        {
            Graphics.LevelIndex = index;
            ShowDetail(Presets[index].Texture, Presets[index].AntiAliasing);
        }
        qualityDropdown.Select(index);
    }

    public void ExitGame() => Host.RequestQuit();

    public void SaveSettings()
    {
        CustomSaving.SaveInt(QualityKey, qualityDropdown.Value);
        CustomSaving.SaveInt(ResolutionKey, resolutionDropdown.Value);
        CustomSaving.SaveInt(TextureKey, textureDropdown.Value);
        CustomSaving.SaveInt(AntiAliasingKey, aaDropdown.Value);
        CustomSaving.SaveInt(FullscreenKey, Settings.Fullscreen ? 1 : 0);
        CustomSaving.SaveFloat(VolumeKey, currentVolume);
    }

    public void LoadSettings(int currentResolutionIndex)
    {
        // The preset must come first, because it overwrites both details; the saved ones then go
        // on top. With an empty save, quality 3 sets anti-aliasing to 0 and the next line raises
        // it to 1.
        SetQuality(CustomSaving.GetInt(QualityKey, 3));
        ShowDetail(CustomSaving.GetInt(TextureKey, 0), CustomSaving.GetInt(AntiAliasingKey, 1));
        int resolution = CustomSaving.GetInt(ResolutionKey, currentResolutionIndex);
        resolutionDropdown.Select(resolution);
        SetResolution(resolution);
        volumeSlider.Value = CustomSaving.GetFloat(VolumeKey, 1, 0, 1);
        // Taken from the slider, so that the bus gets the value on show.
        SetVolume(volumeSlider.Value);
        SetFullscreen(CustomSaving.GetInt(FullscreenKey, 1) != 0);
    }

    protected override void OnCreate()
    {
        // Reading the texts rebuilds the manager's list, so this has to precede the index and the
        // copy below.
        resolutionDropdown.SetOptions(Settings.ScreenResolutions);
        resolutionDropdown.Select(Settings.ScreenResolutionIndex);
        // A copy of its own keeps the indices true to the options shown, even after the manager's
        // list is rebuilt for another mode.
        resolutions = [.. Settings.Resolutions];
        volumeSlider.Value = currentVolume = audioMixer.Volume;

        // Subscribed only after the controls are filled, so their starting values do not reach the
        // handlers.
        WhileAlive.Subscribe(resolutionDropdown.Changed, SetResolution);
        WhileAlive.Subscribe(qualityDropdown.Changed, SetQuality);
        WhileAlive.Subscribe(textureDropdown.Changed, SetTextureQuality);
        WhileAlive.Subscribe(aaDropdown.Changed, SetAntiAliasing);
        WhileAlive.Subscribe(volumeSlider.Changed, SetVolume);
    }

    /// <summary>Unlike the player's own choice of the two, this does not make the quality a custom one.</summary>
    private void ShowDetail(int texture, int antiAliasing)
    {
        // The dropdowns are set first and then read back, so the graphics match what the menu
        // shows.
        textureDropdown.Select(texture);
        aaDropdown.Select(antiAliasing);
        (Graphics.TextureReduction, Graphics.AntiAliasing) = (textureDropdown.Value, aaDropdown.Value);
    }
}
