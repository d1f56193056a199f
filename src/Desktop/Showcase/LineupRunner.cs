/*
 * Renders a fixed list of staged character scenes to PNG files, one per shot, and prints each
 * path. Run reads the character names first, opens one window, and shares one renderer and font
 * set across the shots. Each shot gets its own world, filled by CharacterLineup and passed to
 * Capture, which draws it and saves the screen. The exit code is 0, or DisplayCheck's when no
 * window opens.
 */
using System.Numerics;
using Frostline.Engine;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Frostline.Desktop;

/// <summary>Opens the window on the character lineup and saves a picture of each group: the riders, tricks, moves and the crowd.</summary>
internal sealed class LineupRunner
{
    private const int Width = 1280;
    private const int Height = 720;

    private readonly string _folder;
    private readonly string _content;
    private readonly TextWriter _out;

    public LineupRunner(string folder, string content, TextWriter output)
    {
        _folder = Path.GetFullPath(folder);
        _content = content;
        _out = output;
    }

    public int Run()
    {
        Directory.CreateDirectory(_folder);
        var names = new List<string>();
        // Read before the window opens, so content that fails to load throws with no window to
        // close. A null data array gives an empty name list.
        foreach (var row in GameContent.Load(_content).Tables.Character_InfoAsset.GetDataArray() ?? [])
            names.Add(row.NAME);
        var settings = new RenderSettings();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Config flags are only hints for window creation, so this must come before TryOpenWindow.
        if (settings.Msaa)
            Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        if (!DisplayCheck.TryOpenWindow(Width, Height, "Frostline characters"))
            return DisplayCheck.Fail();
        try
        {
            // Both hold GPU resources, so they are disposed on leaving the try block, before the
            // finally closes the window and its GL context.
            using var renderer = new SceneRenderer(settings);
            using var fonts = new UiFonts();
            // Eye and target are offsets from each group's own spot. "moves" and "moves_later"
            // share a camera and differ only in Seconds, 1.45 against 1.75.
            var shots = new (string Name, Vector3 Eye, Vector3 Target, float Fov, float Seconds, string Caption)[]
            {
                ("lineup", CharacterLineup.LineupAt + new Vector3(9.5f, 2.4f, 0f), CharacterLineup.LineupAt + new Vector3(-0.8f, 0.9f, 0f), 42f, 1.3f, "the riders"),
                ("tricks", CharacterLineup.TricksAt + new Vector3(8f, 2.2f, 0f), CharacterLineup.TricksAt + new Vector3(0f, 2.1f, 0f), 48f, 1.3f, "tricks in the air"),
                ("moves", CharacterLineup.MovesAt + new Vector3(7.5f, 1.9f, 0.6f), CharacterLineup.MovesAt + new Vector3(0f, 0.9f, 0.6f), 45f, 1.45f, "a fall and shop dances"),
                ("moves_later", CharacterLineup.MovesAt + new Vector3(7.5f, 1.9f, 0.6f), CharacterLineup.MovesAt + new Vector3(0f, 0.9f, 0.6f), 45f, 1.75f, "the dances a beat later"),
                ("dances", CharacterLineup.DancesAt + new Vector3(10f, 2.6f, 0.4f), CharacterLineup.DancesAt + new Vector3(-0.9f, 0.9f, 0.4f), 42f, 1.5f, "the twelve shop dances"),
                ("crowd", CharacterLineup.CrowdAt + new Vector3(9f, 3f, 0f), CharacterLineup.CrowdAt + new Vector3(-1f, 1.3f, 0f), 45f, 1.3f, "the finish crowd"),
            };
            foreach (var shot in shots)
            {
                var world = new World(new WorldOptions { Seed = 7, Log = new Logger(capture: true) });
                using (world.MakeCurrent())
                    CharacterLineup.Build(world, names, shot.Seconds);
                Capture(world, renderer, CameraView.LookAt(shot.Eye, shot.Target, shot.Fov), Path.Combine(_folder, shot.Name + ".png"),
                    () => fonts.Draw(shot.Caption, new Vector2(20, Height - 44f), 22f, new RlColor(34, 64, 112, 255)));
                _out.WriteLine(Path.Combine(_folder, shot.Name + ".png"));
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
        return 0;
    }

    private static void Capture(World world, SceneRenderer renderer, CameraView view, string path, Action overlay)
    {
        // Draws the same view three times and saves only the last, frame 2.
        for (var frame = 0; frame < 3; frame++)
        {
            Raylib.BeginDrawing();
            renderer.BeginScene(world, view);
            renderer.DrawWorld();
            renderer.EndScene();
            overlay();
            if (frame == 2)
            {
                // raylib batches its 2D drawing, so the caption may still be queued; flushing puts
                // it in the framebuffer before the read, which must precede EndDrawing's buffer
                // swap.
                Rlgl.DrawRenderBatchActive();
                var image = Raylib.LoadImageFromScreen();
                Raylib.ExportImage(image, path);
                Raylib.UnloadImage(image);
            }
            Raylib.EndDrawing();
        }
    }
}
