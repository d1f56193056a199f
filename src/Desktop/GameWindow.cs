using Frostline.Engine;
using QuillonLab;
using Raylib_cs;

namespace Frostline.Desktop;

/// <summary>The native window: runs the world through the host's loop with the platform's input, focus and size, and draws.</summary>
internal sealed class GameWindow
{
    private readonly DesktopOptions _options;
    private readonly World _world;
    private readonly PlaceholderView _view = new();
    private readonly ParticleGatherer _particles = new();
    private UiRenderer? _ui;
    private SceneRenderer? _scene;
    private StageTheme? _theme;
    private AdOverlayView? _adView;
    private GameServicesView? _servicesView;
    private bool _firstFrameShown;
    private OpenedWindow? _opened;

    public GameWindow(DesktopOptions options, World world, OpenedWindow? opened = null)
    {
        _options = options;
        _world = world;
        _opened = opened;
    }

    /// <summary>The stand-in ad network whose ads the window shows over the game, when the scene has one.</summary>
    public DesktopAdSdk? Ads { get; set; }

    /// <summary>The local game services whose achievements and leaderboard screens the window draws.</summary>
    public LocalGameServices? GameServices { get; set; }

    /// <summary>The player's settings, which the window follows for its mode, the rumble and the frame rate.</summary>
    public SettingsManager? Settings { get; set; }

    /// <summary>The replay played instead of the player's input, when the window shows one.</summary>
    public ReplayViewer? Replay { get; set; }

    /// <summary>
    /// Opens the native window and makes its renderers, before the game is assembled, so the driver starts and
    /// the shaders are built while the content loads; none when no window came up.
    /// </summary>
    public static OpenedWindow? Open(DesktopOptions options, Logger log)
    {
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        if (!DisplayCheck.TryOpenWindow(options.Width, options.Height, "Frostline", log))
            return null;
        Raylib.SetWindowMinSize(640, 360);
        // Esc belongs to the game (pause), not to the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(60);
        AppIcon.SetOnWindow();
        return new OpenedWindow(new UiRenderer(log), new SceneRenderer());
    }

    public int Run()
    {
        _opened ??= Open(_options, _world.Log);
        if (_opened == null)
            return DisplayCheck.Fail();
        // The command line picks the first mode; after that the settings' switch and F11 rule it.
        var fullscreen = _options.Fullscreen || (!_options.Windowed && (Settings?.Current.Fullscreen ?? false));
        if (fullscreen)
            Raylib.ToggleBorderlessWindowed();
        var settingFullscreen = Settings?.Current.Fullscreen ?? false;

        SpritePainter.UseStageThemes(_world.GetLocal<StageLook>().Themes);
        _ui = _opened.Ui;
        _scene = _opened.Scene;
        _adView = new AdOverlayView(_ui.Fonts);
        _servicesView = new GameServicesView(_ui.Fonts);
        if (GameServices != null)
            _servicesView.Attach(GameServices);
        var audio = DesktopAudio.Open(_world, _options.RecordAudioPath);
        var exitCode = 0;
        // The same loop as the headless host's: the window adds the platform's events and the drawing.
        var frameTimes = new FrameTimeGrid();
        using (var host = new HeadlessHost(_world))
        {
            // The rider's pulses go to a connected gamepad's rumble; without one they are ignored.
            QuillonVibration.Device = new GamepadVibrationDevice { Allowed = () => Settings?.Current.GamepadRumble ?? true };
            while (!QuitAsked())
            {
                host.SetFocus(Raylib.IsWindowFocused());
                host.SetMinimised(Raylib.IsWindowMinimized());
                if (Raylib.IsKeyPressed(KeyboardKey.F11))
                {
                    Raylib.ToggleBorderlessWindowed();
                    fullscreen = !fullscreen;
                    Settings?.SetFullscreen(fullscreen);
                    settingFullscreen = fullscreen;
                }
                if (Settings != null && Settings.Current.Fullscreen != settingFullscreen)
                {
                    settingFullscreen = Settings.Current.Fullscreen;
                    if (settingFullscreen != fullscreen)
                    {
                        Raylib.ToggleBorderlessWindowed();
                        fullscreen = settingFullscreen;
                    }
                }

                host.Resize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                var ad = Ads?.Overlay;
                // A services screen open at the start of the frame keeps its Esc from the game.
                var servicesOpen = _servicesView.IsOpen;
                if (ad != null)
                    _adView.HandleInput(ad);
                else
                    _servicesView.HandleInput();
                // In the demo the autopilot owns the pointer and keys; otherwise an overlay keeps the input from the game.
                host.InputTaken = !_options.Autoplay && (ad != null || servicesOpen || _servicesView.IsOpen);
                if (!_options.Autoplay && Replay == null)
                    RaylibInput.Read(_world.Input);
                if (Replay != null)
                    Replay.Frame(host, Raylib.GetFrameTime());
                else
                    host.Frame(frameTimes.Next(Raylib.GetFrameTime()));

                Raylib.BeginDrawing();
                DrawScene();
                _ui.Draw(_world);
                Replay?.Draw(_ui.Fonts);
                _servicesView.Draw();
                if (Settings?.Current.ShowFrameRate ?? false)
                    Raylib.DrawFPS(12, Raylib.GetScreenHeight() - 30);
                if (Ads?.Overlay is { } shown)
                    _adView.Draw(shown);
                var done = TryTakeScreenshot(out exitCode);
                Raylib.EndDrawing();
                if (!_firstFrameShown)
                    FirstFrameShown();
                else if (_world.GetLocal<MemoryTrim>().Take())
                    TrimMemory("between runs");
                if (done)
                    break;
            }
        }
        // After the quit hooks, before the window (and with it the device) goes.
        audio.Dispose();
        _ui.Dispose();
        _scene.Dispose();
        Raylib.CloseWindow();
        return exitCode;
    }

    // The close button takes the game's one way out, like the game's own quit and the end signals.
    private bool QuitAsked()
    {
        if (Raylib.WindowShouldClose())
            _world.RequestQuit();
        return _world.QuitRequested;
    }

    private void DrawScene()
    {
        // Until the scene has a camera (before the game is assembled) the window shows its first view.
        var camera = Camera.Main;
        if (camera == null || _scene == null)
        {
            // The scene clears to its sky itself; only the first view needs a clear of its own.
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            _view.Draw(_world);
            return;
        }
        var t = camera.Transform;
        var view = new CameraView(t.Position, t.Rotation, camera.FieldOfView, camera.NearClip, camera.FarClip);
        var theme = _world.GetLocal<StageLook>().Current;
        if (theme != null && theme != _theme)
        {
            _theme = theme;
            ThemeLook.Apply(_scene.Settings, theme);
        }
        _scene.CoveredTop = _ui?.CoveredTop(_world, Raylib.GetScreenWidth()) ?? 0;
        _scene.BeginScene(_world, view);
        _scene.DrawWorld();
        _particles.Draw(_world, _scene);
        _scene.EndScene();
    }

    private void FirstFrameShown()
    {
        _firstFrameShown = true;
        // Start-up is measured from outside up to this line.
        var since = DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime;
        _world.Log.Info($"First frame shown {since.TotalMilliseconds:0} ms after start");
        // Loading leaves a large heap of spent buffers (synthesis, tables, meshes before upload): hand it
        // back before play starts rather than carrying it for the whole session; after the first frame,
        // so the window is not left blank meanwhile.
        TrimMemory("after loading");
    }

    private void TrimMemory(string when)
    {
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        ProcessMemory.Trim();
        var took = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        _world.Log.Write(LogLevel.Detail, $"Memory {when}: {GC.GetTotalMemory(false) / 1048576.0:0.0} MB managed, {Environment.WorkingSet / 1048576.0:0} MB resident ({took:0} ms)");
    }

    private bool TryTakeScreenshot(out int exitCode)
    {
        exitCode = 0;
        if (_options.ScreenshotPath == null || _world.Time.UnscaledTime < _options.ScreenshotAt)
            return false;
        var path = Path.GetFullPath(_options.ScreenshotPath);
        var folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder))
            Directory.CreateDirectory(folder);
        // Read the finished frame back ourselves (the built-in screenshot call ignores the folder);
        // the batch is flushed first so the frame is complete in the back buffer.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        var saved = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (saved)
        {
            _world.Log.Info($"Screenshot saved to {path}");
        }
        else
        {
            _world.Log.Error($"Could not save the screenshot to {path}");
            exitCode = 1;
        }
        return true;
    }
}
