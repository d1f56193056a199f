using System.Runtime;
using Frostline.Engine;
using QuillonLab;
using Raylib_cs;

namespace Frostline.Desktop;

/// <summary>The native window: feeds the world input and frame times, forwards focus and quit, and draws.</summary>
internal sealed class GameWindow
{
    private readonly DesktopOptions _options;
    private readonly World _world;
    private readonly PlaceholderView _view = new();
    private readonly ParticleGatherer _particles = new();
    private UiRenderer? _ui;
    private SceneRenderer? _scene;
    private AdOverlayView? _adView;
    private GameServicesView? _servicesView;
    private bool _firstFrameShown;
    private bool _firstSceneShown;

    public GameWindow(DesktopOptions options, World world)
    {
        _options = options;
        _world = world;
    }

    /// <summary>The stand-in ad network whose ads the window shows over the game, when the scene has one.</summary>
    public DesktopAdSdk? Ads { get; set; }

    /// <summary>The local game services whose achievements and leaderboard screens the window draws.</summary>
    public LocalGameServices? GameServices { get; set; }

    /// <summary>Assembles the game once the window is up and shows its first view.</summary>
    public Action? BuildScene { get; set; }

    public int Run()
    {
        RaylibLogBridge.Attach(_world.Log);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(_options.Width, _options.Height, "Frostline");
        Raylib.SetWindowMinSize(640, 360);
        // Esc belongs to the game (pause), not to the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(60);
        if (_options.Fullscreen)
            Raylib.ToggleBorderlessWindowed();

        // The first view goes up before the game is assembled, so the window is there at once.
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        _view.Draw(_world);
        Raylib.EndDrawing();
        ReportFirstFrame();

        _ui = new UiRenderer(_world.Log);
        _scene = new SceneRenderer();
        BuildScene?.Invoke();
        _adView = new AdOverlayView(_ui.Fonts);
        _servicesView = new GameServicesView(_ui.Fonts);
        if (GameServices != null)
            _servicesView.Attach(GameServices);
        var audio = DesktopAudio.Open(_world, _options.RecordAudioPath);
        // Loading leaves a large heap of spent buffers (synthesis, tables, meshes before upload): hand it
        // back before play starts rather than carrying it for the whole session.
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        var focused = true;
        var minimised = false;
        var exitCode = 0;
        using (_world.MakeCurrent())
        {
            // The rider's pulses go to a connected gamepad's rumble; without one they are ignored.
            QuillonVibration.Device = new GamepadVibrationDevice();
            while (!Raylib.WindowShouldClose() && !_world.QuitRequested)
            {
                TrackWindowState(ref focused, ref minimised);
                if (Raylib.IsKeyPressed(KeyboardKey.F11))
                    Raylib.ToggleBorderlessWindowed();

                _world.Screen.Width = Raylib.GetScreenWidth();
                _world.Screen.Height = Raylib.GetScreenHeight();
                var ad = Ads?.Overlay;
                if (ad != null)
                    _adView.HandleInput(ad);
                else
                    _servicesView.HandleInput();
                // In the demo the autopilot owns the pointer and keys.
                if (!_options.Autoplay)
                    RaylibInput.Read(_world.Input, pointerTaken: ad != null || _servicesView.IsOpen);
                _world.Input.Latch();
                _world.Frame(Raylib.GetFrameTime());

                Raylib.BeginDrawing();
                DrawScene();
                _ui.Draw(_world);
                _servicesView.Draw();
                if (Ads?.Overlay is { } shown)
                    _adView.Draw(shown);
                var done = TryTakeScreenshot(out exitCode);
                Raylib.EndDrawing();
                if (!_firstSceneShown && Camera.Main != null)
                    ReportFirstFrame();
                if (done)
                    break;
            }
            _world.NotifyQuit();
        }
        // After the quit hooks, before the window (and with it the device) goes.
        audio.Dispose();
        _ui.Dispose();
        _scene.Dispose();
        Raylib.CloseWindow();
        return exitCode;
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
        _scene.BeginScene(_world, view);
        _scene.DrawWorld();
        _particles.Draw(_world, _scene);
        _scene.EndScene();
    }

    // Start-up is measured from outside up to this line.
    private void ReportFirstFrame()
    {
        var since = (DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        if (!_firstFrameShown)
        {
            _firstFrameShown = true;
            _world.Log.Info($"First frame shown {since:0} ms after start");
            return;
        }
        _firstSceneShown = true;
        _world.Log.Info($"First frame of the game shown {since:0} ms after start");
    }

    private void TrackWindowState(ref bool focused, ref bool minimised)
    {
        var nowFocused = Raylib.IsWindowFocused();
        if (nowFocused != focused)
        {
            focused = nowFocused;
            _world.Screen.Focused = nowFocused;
            _world.NotifyFocus(nowFocused);
        }
        var nowMinimised = Raylib.IsWindowMinimized();
        if (nowMinimised != minimised)
        {
            minimised = nowMinimised;
            _world.NotifyPause(nowMinimised);
        }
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
