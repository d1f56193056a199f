using System.CommandLine;
using System.Globalization;
using Frostline;
using Frostline.Engine;

namespace Frostline.Desktop;

/// <summary>The game's entry point and command line.</summary>
public static class Program
{
    /// <summary>Exit code when the machine cannot show a window.</summary>
    public const int NoDisplayExitCode = 3;

    /// <summary>Parses the command line and runs what it asks for.</summary>
    public static int Main(string[] args)
    {
        var dataDir = new Option<string?>("--data-dir")
        {
            Description = $"Folder for saved progress and logs (default: the per-user data folder; also ${PlayerDataFolder.EnvironmentVariable}).",
        };
        var content = new Option<string?>("--content") { Description = "Content folder with the tables and segments (default: data/ next to the game)." };
        var seed = new Option<int?>("--seed") { Description = "Seed of the random numbers, to replay a run." };
        var windowed = new Option<bool>("--windowed") { Description = "Start in a window (the default)." };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Start in borderless fullscreen (F11 toggles)." };
        var size = new Option<string?>("--size") { Description = "Window size as WIDTHxHEIGHT, e.g. 1920x1080 (default 1280x720)." };
        var screenshot = new Option<string?>("--screenshot") { Description = "Save a screenshot to FILE (PNG) and exit." };
        var at = new Option<float>("--at") { Description = "Seconds after start (paused time included) at which --screenshot is taken (default 1).", DefaultValueFactory = _ => 1f };
        var noFocusPause = new Option<bool>("--no-focus-pause") { Description = "Keep running a run when the window loses the focus." };
        var recordAudio = new Option<string?>("--record-audio") { Description = "Record the game's sound mix to a WAV FILE while it runs." };
        var checkData = new Option<bool>("--check-data") { Description = "Load and check all content, print a summary and exit (0: fine, 2: the first problem)." };
        var convertTable = new Option<string?>("--convert-table") { Description = "Print the JSON rows that a tab-delimited table FILE converts to, and exit." };
        var adMode = new Option<string>("--ad-mode")
        {
            Description = "How the stand-in ad network behaves: normal, none (no fill), fail (loads fail) or slow.",
            DefaultValueFactory = _ => "normal",
        };
        adMode.AcceptOnlyFromAmong("normal", "none", "fail", "slow");
        var headless = new Option<bool>("--headless") { Description = "Run without a window (with --autoplay)." };
        var autoplay = new Option<bool>("--autoplay") { Description = "The autopilot plays: a demo in the window, measured runs with --headless." };
        var runs = new Option<int>("--runs") { Description = "With --headless --autoplay: how many runs to play (default 1).", DefaultValueFactory = _ => 1 };
        var stage = new Option<int?>("--stage") { Description = "With --headless --autoplay: the stage every run starts at." };
        var level = new Option<int>("--level") { Description = "With --stage: the level every run starts at (default 1).", DefaultValueFactory = _ => 1 };
        // For the renderer's own tests and measurements, not for players.
        var showcase = new Option<string?>("--showcase") { Description = "Save pictures of the art showcase to DIR and exit.", Hidden = true };
        var resultPreview = new Option<string?>("--result-preview") { Description = "Save pictures of the result screen to DIR and exit.", Hidden = true };
        var profile = new Option<bool>("--profile") { Description = "With --showcase: fly through it and report frame times.", Hidden = true };
        var lineup = new Option<string?>("--lineup") { Description = "Save pictures of the characters and their animations to DIR and exit.", Hidden = true };

        var root = new RootCommand("Frostline: a snowboarding game. Slide down, spin off ramps, beat the clock.")
        {
            dataDir, content, seed, windowed, fullscreen, size, screenshot, at, noFocusPause, recordAudio, checkData, convertTable, adMode, headless, autoplay, runs, stage, level, showcase, profile, lineup,
            resultPreview,
        };
        root.SetAction(parsed =>
        {
            if (parsed.GetValue(convertTable) is { } table)
                return ContentCommands.ConvertTable(table, Console.Out, Console.Error);
            if (parsed.GetValue(checkData))
                return ContentCommands.CheckData(ContentFolder.Resolve(parsed.GetValue(content)), Console.Out, Console.Error);
            if (parsed.GetValue(resultPreview) is { } previewDir)
                return DisplayCheck.MissingDisplayReason() is { } noDisplay
                    ? Fail(noDisplay)
                    : new ResultPreviewRunner(previewDir, parsed.GetValue(content)).Run();
            if (parsed.GetValue(headless))
            {
                return RunHeadless(parsed.GetValue(content), parsed.GetValue(autoplay), parsed.GetValue(runs), parsed.GetValue(stage),
                    parsed.GetValue(level), parsed.GetValue(seed));
            }
            if (parsed.GetValue(showcase) is { } showcaseDir)
                return RunShowcase(showcaseDir, parsed.GetValue(profile));
            if (parsed.GetValue(lineup) is { } lineupDir)
                return RunLineup(lineupDir, parsed.GetValue(content));
            if (!TryParseSize(parsed.GetValue(size), out var width, out var height))
            {
                Console.Error.WriteLine($"--size '{parsed.GetValue(size)}' is not WIDTHxHEIGHT of at least 320x240, e.g. 1280x720.");
                return 2;
            }
            var options = new DesktopOptions
            {
                DataDir = parsed.GetValue(dataDir),
                ContentDir = parsed.GetValue(content),
                Seed = parsed.GetValue(seed),
                Fullscreen = parsed.GetValue(fullscreen) && !parsed.GetValue(windowed),
                Width = width,
                Height = height,
                ScreenshotPath = parsed.GetValue(screenshot),
                ScreenshotAt = parsed.GetValue(at),
                PauseOnFocusLoss = !parsed.GetValue(noFocusPause),
                RecordAudioPath = parsed.GetValue(recordAudio),
                AdMode = ParseAdMode(parsed.GetValue(adMode)),
                Autoplay = parsed.GetValue(autoplay),
            };
            return RunWindow(options);
        });
        return root.Parse(args).Invoke();
    }

    private static int RunWindow(DesktopOptions options)
    {
        // Content is checked before the player's store is opened, so bad data never touches saved progress.
        // The sounds take longest to make: they are made beside the content, the window and the scene.
        var sounds = Task.Run(() => SoundSynth.Build());
        GameContent content;
        try
        {
            content = GameContent.Load(ContentFolder.Resolve(options.ContentDir));
        }
        catch (ContentException e)
        {
            Console.Error.WriteLine(e.Message);
            return ContentCommands.BadContent;
        }

        var missing = DisplayCheck.MissingDisplayReason();
        if (missing != null)
        {
            Console.Error.WriteLine(missing);
            return NoDisplayExitCode;
        }

        var folder = PlayerDataFolder.Resolve(options.DataDir);
        var log = new Logger();
        log.AddSink(new ConsoleLogSink());
        using var file = new FileLogSink(Path.Combine(folder, "frostline.log"));
        log.AddSink(file);
        var store = KeyValueStore.Open(folder, log);
        var world = new World(new WorldOptions
        {
            Seed = options.Seed ?? Environment.TickCount,
            Store = store,
            Log = log,
        });
        log.Info($"Frostline starting; player data in {folder}, seed {world.Random.Seed}");
        var window = new GameWindow(options, world);
        window.BuildScene = () => BuildGame(window, world, content, options, folder, sounds);
        return window.Run();
    }

    // The real game in the window: the shipped segments, the synthesised sounds, the stand-in ad network and
    // the local services, which keep their files in the player's data folder.
    private static void BuildGame(GameWindow window, World world, GameContent content, DesktopOptions options, string dataFolder, Task<SoundBank> sounds)
    {
        var ads = new QuillonLab.DesktopAdSdk(world, options.AdMode);
        var scene = GameScene.Build(world, content, new GameSceneOptions
        {
            SegmentTemplates = content.SegmentTemplates(),
            Sounds = sounds.GetAwaiter().GetResult(),
            AdSdk = ads,
            PauseOnFocusLoss = options.PauseOnFocusLoss,
            ServicesFolder = dataFolder,
        });
        window.Ads = ads;
        window.GameServices = scene.Services?.GameServices;
        if (options.Autoplay)
            StartDemo(world, scene);
    }

    // The demo mode: the autopilot rides and presses the buttons between runs.
    private static void StartDemo(World world, GameScene scene)
    {
        using (world.MakeCurrent())
        {
            var pilot = scene.Rider.SceneObject.AddComponent<Autopilot>();
            pilot.Rider = scene.Rider;
            var demo = world.CreateObject(nameof(AutoplayDemo)).AddComponent<AutoplayDemo>();
            demo.Scene = scene;
            demo.Pilot = pilot;
        }
    }

    // Measured runs with the autopilot: no window, no saved progress touched.
    private static int RunHeadless(string? contentDir, bool autoplay, int runs, int? stage, int level, int? seed)
    {
        if (!autoplay)
        {
            Console.Error.WriteLine("--headless needs --autoplay: without a window nobody else plays.");
            return 2;
        }
        GameContent content;
        try
        {
            content = GameContent.Load(ContentFolder.Resolve(contentDir));
        }
        catch (ContentException e)
        {
            Console.Error.WriteLine(e.Message);
            return ContentCommands.BadContent;
        }
        var stages = content.Tables.Map_FlowAsset.GetDataArray()!.Max(r => r.STAGE);
        if (runs < 1 || stage is < 1 || stage > stages || level < 1)
        {
            Console.Error.WriteLine($"--runs must be 1 or more, --stage 1 to {stages}, --level 1 or more.");
            return 2;
        }
        using var runner = new AutoplayRunner(content, seed ?? 1, stage, level);
        var watch = System.Diagnostics.Stopwatch.StartNew();
        runner.PlayRuns(runs, Console.Out);
        // On the error stream, so the runs' lines stay the same from one machine to the next.
        var played = runner.Frames * (double)AutoplayRunner.FrameTime;
        var wall = Math.Max(watch.Elapsed.TotalSeconds, 1e-6);
        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"played {played:0.0} s in {wall:0.000} s: {played / wall:0}x real time"));
        return 0;
    }

    private static QuillonLab.DesktopAdMode ParseAdMode(string? text) => text switch
    {
        "none" => QuillonLab.DesktopAdMode.NoneAvailable,
        "fail" => QuillonLab.DesktopAdMode.LoadsFail,
        "slow" => QuillonLab.DesktopAdMode.SlowLoads,
        _ => QuillonLab.DesktopAdMode.Normal,
    };

    private static int RunShowcase(string folder, bool profile)
    {
        var missing = DisplayCheck.MissingDisplayReason();
        if (missing != null)
        {
            Console.Error.WriteLine(missing);
            return NoDisplayExitCode;
        }
        return new ShowcaseRunner(folder, profile, Console.Out).Run();
    }

    private static int RunLineup(string folder, string? content) =>
        DisplayCheck.MissingDisplayReason() is { } noDisplay
            ? Fail(noDisplay)
            : new LineupRunner(folder, ContentFolder.Resolve(content), Console.Out).Run();

    private static int Fail(string reason)
    {
        Console.Error.WriteLine(reason);
        return NoDisplayExitCode;
    }

    private static bool TryParseSize(string? text, out int width, out int height)
    {
        (width, height) = (1280, 720);
        if (string.IsNullOrWhiteSpace(text))
            return true;
        var parts = text.ToLowerInvariant().Split('x');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= 320 and <= 16384 && height is >= 240 and <= 16384;
    }
}
