/*
 * Opens a hidden Raylib window, ties it to one Host and draws that host's world and interface into
 * it. The order is fixed: the constructor, then Attach, which sets the host and input reader that
 * the frame methods rely on, then FeedInput before and Draw after each step of the game, and
 * Dispose last. Draw and Capture share Paint, which begins a drawing and leaves it to them to end
 * it.
 */
using Corvane.Desktop.Rendering;
using Corvane.Desktop.Ui;
using Corvane.Platform.Input;
using Corvane.Platform.Ui;
using Raylib_cs;

namespace Corvane.Desktop;

/// <summary>The window: it shows a game and hands it the player's input. A process can have one at a time.</summary>
public sealed class GameWindow : IWindow, IDisposable
{
    /// <summary>
    /// Candidates only: SizesThatFit drops those larger than the monitor and adds the monitor's own
    /// size.
    /// </summary>
    private static readonly (int Width, int Height)[] CommonSizes =
    [
        (1024, 768),
        (1280, 720),
        (1280, 800),
        (1366, 768),
        (1440, 900),
        (1600, 900),
        (1920, 1080),
        (2560, 1080),
        (2560, 1440),
        (3440, 1440),
        (3840, 2160),
    ];

    private readonly WorldPainter _world;
    private readonly InterfacePainter _interface;
    /// <summary>
    /// Null until Attach, like the host below.
    /// </summary>
    private InputReader _input = null!;
    private Host _host = null!;

    /// <exception cref="LaunchException">There is no display.</exception>
    public GameWindow(bool waitsForRefresh = true)
    {
        DisplayProbe.Require();
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        // Raylib reads these flags when it creates the window, so they come before InitWindow. The
        // window stays hidden until Attach has prepared everything.
        Raylib.SetConfigFlags(
            ConfigFlags.ResizableWindow
                | ConfigFlags.AlwaysRunWindow
                | ConfigFlags.HiddenWindow
                | (waitsForRefresh ? ConfigFlags.VSyncHint : 0)
        );
        Raylib.InitWindow(Display.Initial.Width, Display.Initial.Height, "Corvane");
        Raylib.SetWindowMinSize((int)Display.SmallestSize.X, (int)Display.SmallestSize.Y);
        // By default Raylib closes the window on Escape; without an exit key, Escape is left to
        // the game.
        Raylib.SetExitKey(KeyboardKey.Null);
        Resolutions = SizesThatFit(Raylib.GetCurrentMonitor());
        _world = new WorldPainter();
        _interface = new InterfacePainter();
        // Needs the graphics context that InitWindow made current; without one there is no X
        // display to listen to.
        PressCounter.Listen();
    }

    /// <summary>
    /// Worked out once, for the monitor on which the window opened.
    /// </summary>
    public IReadOnlyList<Resolution> Resolutions { get; }

    /// <summary>A monitor that lacks the resolution asked for gives another, and only the render size says which.</summary>
    internal static Vector2 Size =>
        Raylib.IsWindowFullscreen()
            ? new(Raylib.GetRenderWidth(), Raylib.GetRenderHeight())
            : new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    /// <summary>What the last frame took.</summary>
    public int DrawCalls => _world.DrawCalls + _interface.DrawCalls;

    public bool IsClosing => Raylib.WindowShouldClose();

    public bool IsMinimised => Raylib.IsWindowMinimized();

    public bool IsFocused => Raylib.IsWindowFocused();

    /// <summary>Makes this the game's window, and shows it. Call it before the game starts.</summary>
    public void Attach(Host host)
    {
        _host = host;
        host.Devices.Provide<IWindow>(this);
        host.Devices.Provide<IClipboard>(new SystemClipboard());
        _input = new InputReader(host.Get<InputState>());
        ReportSize();
        BakeModelsAhead();
        _interface.ReadAhead(host.Assets.All<Icon>());
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
    }

    /// <summary>
    /// EndDrawing also polls, so this is for times when no frame is drawn. Without it a minimised
    /// window would not notice that it has been restored.
    /// </summary>
    public void PollEvents() => Raylib.PollInputEvents();

    public void FeedInput()
    {
        // The size goes first, so the coming step of the game works with the window as it is now.
        ReportSize();
        _input.Read();
    }

    /// <summary>Draws the game as it stands, and takes in the system's events.</summary>
    public void Draw()
    {
        Paint();
        Raylib.EndDrawing();
    }

    /// <summary>Draws the game as it stands, and reads the picture back.</summary>
    public unsafe Texture Capture()
    {
        Paint();
        // Quads still waiting in the batch would be missing from the picture. The screen is also
        // read before EndDrawing, which swaps the buffers.
        Rlgl.DrawRenderBatchActive();
        var shot = Raylib.LoadImageFromScreen();
        // Copied because UnloadImage frees the native memory. At four bytes a pixel, 1280 by 720
        // makes 3,686,400 bytes.
        var pixels = new ReadOnlySpan<byte>(shot.Data, shot.Width * shot.Height * 4).ToArray();
        Raylib.UnloadImage(shot);
        Raylib.EndDrawing();
        return new Texture(shot.Width, shot.Height, pixels);
    }

    public void Arrange(Resolution resolution, ScreenMode mode)
    {
        // The toggles flip a state rather than set it, so each is called only when its state is
        // on. Every mode then starts from a plain window.
        if (Raylib.IsWindowFullscreen())
            Raylib.ToggleFullscreen();
        if (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
            Raylib.ToggleBorderlessWindowed();
        if (Raylib.IsWindowMaximized())
            Raylib.RestoreWindow();

        // The other two modes take their size from the monitor. For exclusive full screen this
        // must precede the toggle, which asks the monitor for the window's current size.
        if (mode is ScreenMode.Windowed or ScreenMode.ExclusiveFullScreen)
            ResizeAndCentre(resolution.Size);
        if (mode == ScreenMode.ExclusiveFullScreen)
            Raylib.ToggleFullscreen();
        else if (mode == ScreenMode.FullScreenWindow)
            Raylib.ToggleBorderlessWindowed();
        else if (mode == ScreenMode.MaximizedWindow)
            Raylib.MaximizeWindow();
    }

    public void Dispose()
    {
        // The painters go while the window and its graphics context still exist.
        _interface.Dispose();
        _world.Dispose();
        Raylib.CloseWindow();
    }

    private static Resolution[] SizesThatFit(int monitor)
    {
        var (width, height) = (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        // A monitor whose rate is unknown reports 0 and gets the default.
        int rate = Raylib.GetMonitorRefreshRate(monitor) is > 0 and var known ? known : Display.DefaultFrameRate;
        var sizes = CommonSizes
            .Where(size => size.Width <= width && size.Height <= height)
            .Append((Width: width, Height: height));
        // A 1920 by 1080 monitor matches seven common sizes, and its own size, appended again, is
        // dropped as a duplicate.
        return [.. sizes.Distinct().Select(size => new Resolution(size.Width, size.Height, rate))];
    }

    /// <summary>A window that grew from its corner could reach off the monitor.</summary>
    private static void ResizeAndCentre(Vector2 size)
    {
        int monitor = Raylib.GetCurrentMonitor();
        var spare = new Vector2(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor)) - size;
        // The monitor's position counts on a desktop with several. For 1280 by 720 on a 1920 by
        // 1080 monitor at (1920, 0), the spare is (640, 360) and the corner (2240, 180).
        var corner = Raylib.GetMonitorPosition(monitor) + spare / 2;
        Raylib.SetWindowSize((int)size.X, (int)size.Y);
        Raylib.SetWindowPosition((int)corner.X, (int)corner.Y);
    }

    /// <summary>
    /// Neither side goes below 1, so a window reported as 0 by 0 cannot make the game divide by
    /// zero.
    /// </summary>
    private void ReportSize() => _host.Get<Display>().Size = Vector2.Max(Vector2.One, Size);

    /// <summary>Spares the frame in which a model first comes into view.</summary>
    private void BakeModelsAhead()
    {
        // The list is made on the calling thread; only the meshes are left to the background.
        // Meshes is read for the work its getter does, and the result is dropped.
        var models = _host.Assets.All<Platform.Rendering.Model>().ToList();
        Task.Run(() => models.ForEach(model => _ = model.Meshes));
    }

    private void Paint()
    {
        Raylib.BeginDrawing();
        // The world goes first, so that the interface lies on top of it.
        _world.Paint(_host);
        _interface.Paint(_host.Get<UiSystem>().Draw(), (int)Size.Y);
    }
}
