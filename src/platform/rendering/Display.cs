namespace Corvane.Platform.Rendering;

public enum ScreenMode
{
    ExclusiveFullScreen,
    FullScreenWindow,
    MaximizedWindow,
    Windowed,
}

/// <summary>A size in pixels, and the refresh rate that goes with it.</summary>
public readonly record struct Resolution(int Width, int Height, int RefreshRate)
{
    public Vector2 Size => new(Width, Height);

    public override string ToString() => $"{Width} x {Height} @ {RefreshRate}Hz";
}

/// <summary>The device that shows the game.</summary>
public interface IWindow
{
    /// <summary>The sizes that fit on the monitor, the smallest first.</summary>
    IReadOnlyList<Resolution> Resolutions { get; }

    void Arrange(Resolution resolution, ScreenMode mode);
}

/// <summary>The screen as the game knows it. Without a window it is 1280 x 720 until it is asked to change.</summary>
public sealed class Display : HostSystem
{
    public const int DefaultFrameRate = 60;

    public static readonly Resolution Initial = new(1280, 720, DefaultFrameRate);

    public static readonly Vector2 SmallestSize = new(640, 360);

    private static readonly Resolution[] Windowless =
    [
        new(1024, 768, 60),
        Initial,
        new(1600, 900, 60),
        new(1920, 1080, 60),
    ];

    private Resolution? _arranged;

    /// <summary>In pixels. The window's owner keeps it up to date.</summary>
    public Vector2 Size { get; set; } = Initial.Size;

    public ScreenMode Mode { get; private set; } = ScreenMode.Windowed;

    /// <summary>Zero or less means <see cref="DefaultFrameRate"/>.</summary>
    public int TargetFrameRate { get; set; } = -1;

    public IReadOnlyList<Resolution> Resolutions => Window?.Resolutions ?? Windowless;

    /// <summary>False in the modes that take their size from the desktop.</summary>
    public bool HasChosenSize => Mode is ScreenMode.Windowed or ScreenMode.ExclusiveFullScreen;

    /// <summary>The size of the window; in the other modes what was last asked for, which the window will go back to.</summary>
    public Resolution Current =>
        Mode == ScreenMode.Windowed || _arranged is null
            ? new((int)Size.X, (int)Size.Y, Resolutions[^1].RefreshRate)
            : _arranged.Value;

    private IWindow? Window => Host.Devices.Find<IWindow>();

    public void Arrange(Resolution resolution, ScreenMode mode)
    {
        (_arranged, Size, Mode) = (resolution, resolution.Size, mode);
        Window?.Arrange(resolution, mode);
    }

    public void Resize(Vector2 size) => Arrange(Current with { Width = (int)size.X, Height = (int)size.Y }, Mode);
}
