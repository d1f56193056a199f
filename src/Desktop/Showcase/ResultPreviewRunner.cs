/*
 * Drives the game without a player: Run opens the window, loads the content once and calls Play
 * for a failed and then a cleared run. Play builds a fresh world, host and scene, presses the
 * buttons a player would press, and alternates Frames, which lets time pass, with Shot, which
 * saves a picture. Both go through Draw, which reads the world and host from fields, so Play must
 * set those before any frame is stepped.
 */
using Frostline.Engine;
using Raylib_cs;

namespace Frostline.Desktop;

/// <summary>
/// Plays two short runs of the real game in the window, one failed and one cleared, and saves pictures of
/// the result screen before the claim, during the payout and with the roulette swinging.
/// </summary>
internal sealed class ResultPreviewRunner
{
    private const float Step = 1f / 60f;
    private const int Width = 1280;
    private const int Height = 720;

    private readonly string _folder;
    private readonly string? _contentDir;
    private World _world = null!;
    private HeadlessHost _host = null!;
    private GameScene _scene = null!;
    private SceneRenderer _renderer = null!;
    private UiRenderer _ui = null!;
    private readonly ParticleGatherer _particles = new();

    public ResultPreviewRunner(string folder, string? contentDir)
    {
        _folder = Path.GetFullPath(folder);
        _contentDir = contentDir;
    }

    public int Run()
    {
        Directory.CreateDirectory(_folder);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        // Config flags take effect only when the window is created, so they are set above. A
        // failed open returns before the try, and CloseWindow is not called for it.
        if (!DisplayCheck.TryOpenWindow(Width, Height, "Frostline result preview"))
            return DisplayCheck.Fail();
        try
        {
            _renderer = new SceneRenderer(new RenderSettings());
            _ui = new UiRenderer(new Logger());
            var content = GameContent.Load(ContentFolder.Resolve(_contentDir));
            Play(content, clear: false, "result_fail");
            Play(content, clear: true, "result_clear");
            // Both are disposed while the window is still open, because closing it ends the
            // graphics context their resources belong to.
            _ui.Dispose();
            _renderer.Dispose();
        }
        finally
        {
            Raylib.CloseWindow();
        }
        return 0;
    }

    private void Play(GameContent content, bool clear, string name)
    {
        _world = new World(new WorldOptions { Seed = 7 });
        // The host lives for one Play call; the field lets Frames and Shot step it without passing
        // it along.
        using var host = _host = new HeadlessHost(_world, Step);
        host.Resize(Width, Height);
        _scene = GameScene.Build(_world, content, new GameSceneOptions
        {
            SegmentTemplates = SegmentLibrary.ToObjectTemplates(SegmentLibrary.Load(content.Folder, content.Tables)),
        });
        var game = _scene.Game;
        var ui = _scene.Ui;
        Frames(0.2f);
        game.Player_Gold = 12480;
        ScreenButtons.Press(_scene.Buttons.AppStart);
        Frames(0.5f);
        ScreenButtons.Press(_scene.Buttons.Play);
        Frames(4f);

        game.AD_SkipMode = true;
        game.Reward_Rate = 0.15f;
        // The default reward is subtracted so that the two add up to 1240, whatever the config
        // table holds.
        game.PlayingGold = 1240 - _scene.Tables.ConfigData_Property.DEFAULT_REWARD_GOLD;
        if (clear)
            _scene.Map.Player_Map_Stage = 2;
        game.OnGameFailEnd(clear);
        Frames(2.4f);
        Shot(name + "_open");
        ScreenButtons.Press(ui.Result_ClaimButton);
        // The two runs are caught at different moments after the claim: 36 frames on when cleared,
        // 9 when failed.
        Frames(clear ? 0.6f : 0.15f);
        Shot(name + "_claim");
        Frames(clear ? 1.3f : 1.3f);
        Shot(name + "_payout");
        Frames(clear ? 2.6f : 2.8f);
        Shot(name + "_roulette");
    }

    private void Frames(float seconds)
    {
        // Rounding keeps a quotient just under a whole number from losing a frame: 0.2 seconds
        // gives 12 steps.
        var frames = (int)MathF.Round(seconds / Step);
        for (var i = 0; i < frames; i++)
        {
            _host.Step();
            Draw();
        }
    }

    private void Draw(string? capture = null)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        // Without a main camera the world is skipped, but the interface is still drawn over black.
        var camera = Camera.Main;
        if (camera != null)
        {
            var t = camera.Transform;
            _renderer.BeginScene(_world, new CameraView(t.Position, t.Rotation, camera.FieldOfView, camera.NearClip, camera.FarClip));
            _renderer.DrawWorld();
            _particles.Draw(_world, _renderer);
            _renderer.EndScene();
        }
        _ui.Draw(_world);
        if (capture != null)
        {
            // The batch is flushed so the frame is complete in the back buffer before it is read.
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            Raylib.ExportImage(image, Path.Combine(_folder, capture + ".png"));
            Raylib.UnloadImage(image);
        }
        Raylib.EndDrawing();
    }

    private void Shot(string name)
    {
        // Time moves one more step before the picture, so a shot shows the frame after the last
        // one Frames drew.
        _host.Step();
        Draw(name);
    }
}
