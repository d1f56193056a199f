/*
 * Renders the art showcase to PNG files and gathers figures about the renderer in a text report.
 * Run builds one world for the posed shots and another for the mirror probe, and passes each to
 * Capture, which draws and saves it. When profiling is on, Profile flies a camera through two
 * further worlds, one with merged meshes and one without, using FlyThrough for each frame. One
 * renderer serves all these worlds, and the report is written after the window has closed.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text;
using Frostline.Engine;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using Transform = Frostline.Engine.Transform;

namespace Frostline.Desktop;

/// <summary>
/// Opens the window on the art showcase, saves pictures of it from a few camera poses (and one that
/// proves left is left), and with a profile flies through it to measure the renderer.
/// </summary>
internal sealed class ShowcaseRunner
{
    private const int Seed = 7;
    private const int Width = 1280;
    private const int Height = 720;

    private static readonly ShowcaseShot[] Shots =
    {
        new("title", new Vector3(-16f, 12f, -24f), new Vector3(2f, 0f, 28f), 50f, "FROSTLINE"),
        new("course", new Vector3(0f, 3.4f, -9f), new Vector3(0f, 0.8f, 14f), 60f, "ramps Lv1 - Lv3, penguins"),
        new("jump", new Vector3(-1.5f, 7.5f, 36f), new Vector3(0f, 3.6f, 48f), 60f, "a spin above the Lv5 ramp"),
        new("water", new Vector3(0f, 3.2f, 62f), new Vector3(0f, -0.2f, 80f), 60f, "water gap, polar bear"),
        new("hazards", new Vector3(0f, 2.6f, 85f), new Vector3(0f, 1.0f, 100f), 60f, "snowmen, Lv4 ramp, snowball"),
        new("finish", new Vector3(0f, 3.6f, 116f), new Vector3(0f, 2.4f, 138f), 60f, "the finish and its crowd"),
    };

    private readonly string _folder;
    private readonly bool _profile;
    private readonly TextWriter _out;

    public ShowcaseRunner(string folder, bool profile, TextWriter output)
    {
        _folder = Path.GetFullPath(folder);
        _profile = profile;
        _out = output;
    }

    public int Run()
    {
        // Process start time is local time, which is why it is later compared with DateTime.Now
        // and not with UTC.
        var started = Process.GetCurrentProcess().StartTime;
        Directory.CreateDirectory(_folder);
        var settings = new RenderSettings();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Multisampling has to be requested before the window exists; setting the flag afterwards
        // would not change the framebuffer.
        if (settings.Msaa)
            Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        if (!DisplayCheck.TryOpenWindow(Width, Height, "Frostline showcase"))
            return DisplayCheck.Fail();
        Raylib.SetExitKey(KeyboardKey.Null);
        var report = new StringBuilder();
        try
        {
            // Declared inside the try so that both are disposed before the finally block closes
            // the window and its graphics context.
            using var renderer = new SceneRenderer(settings);
            using var fonts = new UiFonts();
            report.AppendLine(CultureInfo.InvariantCulture, $"font: {fonts.FontPath ?? "raylib default"}");

            var world = NewWorld();
            var showcase = ArtShowcase.Build(world, Seed);
            // The world runs one frame before the first picture. Capture does not step it, so all
            // shots show the same moment.
            world.Frame(1f / 60f);
            var jumper = showcase.Transform.Find("Jumper")!;
            var firstFrame = true;
            foreach (var shot in Shots)
            {
                var view = CameraView.LookAt(shot.Eye, shot.Target, shot.FieldOfView);
                // The caption is passed as a callback because it has to be drawn inside the frame,
                // after the 3D scene has ended.
                var stats = Capture(world, renderer, view, Path.Combine(_folder, shot.Name + ".png"), () => Caption(fonts, shot));
                if (firstFrame)
                {
                    // Only the first shot adds this line; the time runs from process start until
                    // its Capture call returns.
                    report.AppendLine(CultureInfo.InvariantCulture, $"start to first drawn frame: {(DateTime.Now - started).TotalMilliseconds:0} ms");
                    firstFrame = false;
                }
                report.AppendLine(CultureInfo.InvariantCulture,
                    $"{shot.Name}: {stats.DrawCalls} draw calls, {stats.MeshesDrawn} meshes, {stats.MeshesCulled} culled, {stats.Triangles} triangles, {stats.Shadows} shadows");
            }

            // The probe gets a world of its own, so nothing from the showcase scene stands in its
            // picture, and it has no caption.
            var mirror = NewWorld();
            MirrorProbe.Build(mirror);
            mirror.Frame(1f / 60f);
            Capture(mirror, renderer, MirrorProbe.View, Path.Combine(_folder, "mirror.png"), null);

            if (_profile)
                Profile(renderer, fonts, report, jumper);
        }
        finally
        {
            Raylib.CloseWindow();
        }
        // Reached only when the drawing above finished without an exception, so a failed run
        // writes no report.
        File.WriteAllText(Path.Combine(_folder, "report.txt"), report.ToString());
        _out.Write(report.ToString());
        return 0;
    }

    /// <summary>
    /// Built once and reused by each Capture call, so the snow is identical in all frames and
    /// pictures.
    /// </summary>
    private static readonly ParticleBurst Burst = new(Seed);

    /// <summary>
    /// The same seed goes into each world, which keeps the merged and separate profile passes
    /// comparable.
    /// </summary>
    private static World NewWorld() => new(new WorldOptions { Seed = Seed, Log = new Logger(capture: true) });

    /// <summary>
    /// Draws the same unmoving view three times, saves the third frame and returns the renderer's
    /// figures for it. The overlay may be null.
    /// </summary>
    private static RenderStats Capture(World world, SceneRenderer renderer, CameraView view, string path, Action? overlay)
    {
        // A couple of frames first: uploads and the driver's first use settle before the picture.
        RenderStats stats = default;
        for (var frame = 0; frame < 3; frame++)
        {
            Raylib.BeginDrawing();
            renderer.BeginScene(world, view);
            renderer.DrawWorld();
            // A burst where the middle snowman stands and a spray behind the jumper show the particle path.
            renderer.DrawParticles(Burst.Positions, Burst.Sizes, Burst.Colors);
            renderer.EndScene();
            overlay?.Invoke();
            stats = renderer.LastFrame;
            if (frame == 2)
            {
                // Text still waiting in the batch is flushed first, or it would be missing from
                // the pixels read back. The read comes before EndDrawing, which swaps the buffers.
                Rlgl.DrawRenderBatchActive();
                var image = Raylib.LoadImageFromScreen();
                Raylib.ExportImage(image, path);
                Raylib.UnloadImage(image);
            }
            Raylib.EndDrawing();
        }
        return stats;
    }

    private static void Caption(UiFonts fonts, ShowcaseShot shot)
    {
        if (shot.Name == "title")
        {
            var size = 96f;
            var measure = fonts.Measure(shot.Caption, size);
            // Half the leftover width centres the text: a title 600 wide starts at x = 340 in the
            // 1280 window.
            var at = new Vector2((Width - measure.X) * 0.5f, 70f);
            // The dark copy, shifted by 4 and 5 pixels, goes first so that the white title covers
            // it and leaves a shadow.
            fonts.Draw(shot.Caption, at + new Vector2(4, 5), size, new RlColor(20, 40, 80, 90));
            fonts.Draw(shot.Caption, at, size, new RlColor(255, 255, 255, 255));
            const string tap = "TAP TO START";
            var small = fonts.Measure(tap, 28f);
            fonts.Draw(tap, new Vector2((Width - small.X) * 0.5f, Height - 90f), 28f, new RlColor(34, 64, 112, 255));
            return;
        }
        fonts.Draw(shot.Caption, new Vector2(20, Height - 44f), 22f, new RlColor(34, 64, 112, 255));
    }

    private void Profile(SceneRenderer renderer, UiFonts fonts, StringBuilder report, Transform jumper)
    {
        const int frames = 600;
        foreach (var merge in new[] { true, false })
        {
            var world = NewWorld();
            var root = ArtShowcase.Build(world, Seed, merge);
            world.Frame(1f / 60f);
            var spinner = root.Transform.Find("Jumper")!;
            // Zero lifts the frame cap. It is set in each pass because the previous pass leaves
            // the cap at 60.
            Raylib.SetTargetFPS(0);
            // The array and the stopwatch are created before the allocation count starts, so they
            // do not add to the bytes per frame.
            var times = new double[frames];
            long drawCalls = 0;
            var clock = new Stopwatch();
            // One lap first: every mesh is uploaded and every list has grown before anything is counted.
            for (var i = 0; i < frames; i++)
                FlyThrough(world, renderer, spinner, i, frames, fonts);
            var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < frames; i++)
            {
                clock.Restart();
                FlyThrough(world, renderer, spinner, i, frames, fonts);
                times[i] = clock.Elapsed.TotalMilliseconds;
                drawCalls += renderer.LastFrame.DrawCalls;
            }
            var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
            Array.Sort(times);
            // After sorting, index 300 of 600 serves as the median and index 570 as p95, with 29
            // slower frames above it.
            var median = times[frames / 2];
            var p95 = times[(int)(frames * 0.95)];
            report.AppendLine(CultureInfo.InvariantCulture,
                $"{(merge ? "merged" : "separate")}, uncapped: median {median:0.00} ms, p95 {p95:0.00} ms, {drawCalls / (double)frames:0} draw calls a frame, {allocated / (double)frames:0} bytes allocated a frame");

            // The same flight at 60 FPS: how much of the machine the game takes while it plays.
            Raylib.SetTargetFPS(60);
            var process = Process.GetCurrentProcess();
            var cpuBefore = process.TotalProcessorTime;
            var wall = Stopwatch.StartNew();
            // Half as many frames with a doubled index cover the same route, in about 5 seconds at
            // 60 FPS.
            for (var i = 0; i < 300; i++)
                FlyThrough(world, renderer, spinner, i * 2, frames, fonts);
            // Process keeps readings such as the working set until it is refreshed, so the report
            // would otherwise show old values.
            process.Refresh();
            // Processor time over wall time gives cores in use: 1 second of work in 5 seconds is
            // 0.20. Work on several threads can push it above 1.
            var cores = (process.TotalProcessorTime - cpuBefore).TotalSeconds / wall.Elapsed.TotalSeconds;
            report.AppendLine(CultureInfo.InvariantCulture,
                $"{(merge ? "merged" : "separate")}, 60 FPS: {300 / wall.Elapsed.TotalSeconds:0.0} FPS, CPU {cores:0.00} cores, resident {process.WorkingSet64 / (1024.0 * 1024.0):0} MB, {renderer.UploadedMeshCount} GPU meshes");
            world.UnloadScene();
            world.Frame(1f / 60f);
        }
        _ = jumper;
    }

    /// <summary>
    /// Draws one step of the flight. The position depends only on the frame number, so each lap
    /// repeats the same views.
    /// </summary>
    private static void FlyThrough(World world, SceneRenderer renderer, Transform spinner, int frame, int frames, UiFonts fonts)
    {
        var t = (frame % frames) / (float)frames;
        // The camera goes from z = -12 almost to 128 over a lap; frame 300 of 600 gives t = 0.5
        // and z = 58.
        var z = -12f + t * 140f;
        var eye = new Vector3(MathF.Sin(t * 9f) * 2.5f, 3.6f, z);
        spinner.LocalRotation = Quaternion.CreateFromYawPitchRoll(frame * 0.12f, 0.15f, 0.3f);
        // The spin is set before the world runs its frame, so that frame already works with the
        // new rotation.
        world.Frame(1f / 60f);
        Raylib.BeginDrawing();
        renderer.Render(world, CameraView.LookAt(eye, eye + new Vector3(0, -1.6f, 12f)));
        fonts.Draw("profile", new Vector2(20, 20), 20f, new RlColor(34, 64, 112, 255));
        Raylib.EndDrawing();
    }
}
