using System.CommandLine;
using Frostline;
using Frostline.Engine;

namespace Frostline.Desktop;

/// <summary>The game's entry point and command line.</summary>
public static class Program
{
    /// <summary>Exit code when the machine cannot show a window.</summary>
    public const int NoDisplayExitCode = 3;

    /// <summary>Exit code when another running game already plays with the data folder.</summary>
    public const int AlreadyRunningExitCode = 2;

    /// <summary>Parses the command line and runs what it asks for; a command line it cannot follow is exit 2.</summary>
    public static int Main(string[] args)
    {
        var root = CommandLineOptions.Root();
        root.SetAction(Run);
        var parsed = root.Parse(args);
        if (CommandLineOptions.FirstProblem(parsed) is { } problem)
            return CommandLineOptions.Refuse(problem, Console.Error);
        return parsed.Invoke();
    }

    private static int Run(ParseResult parsed)
    {
        var content = parsed.GetValue(CommandLineOptions.Content);
        if (parsed.GetValue(CommandLineOptions.ConvertTable) is { } table)
            return ContentCommands.ConvertTable(table, Console.Out, Console.Error);
        if (parsed.GetValue(CommandLineOptions.WriteIcon) is { } iconPath)
            return AppIcon.Write(iconPath, Console.Error);
        if (parsed.GetValue(CommandLineOptions.CheckData))
            return ContentCommands.CheckData(ContentFolder.Resolve(content), Console.Out, Console.Error);
        if (parsed.GetValue(CommandLineOptions.ResultPreview) is { } previewDir)
            return DisplayCheck.MissingDisplayReason() != null ? DisplayCheck.Fail() : new ResultPreviewRunner(previewDir, content).Run();
        if (parsed.GetValue(CommandLineOptions.Replay) is { } replayPath && parsed.GetValue(CommandLineOptions.Headless))
            return ReplayCommands.PlayHeadless(replayPath, content, Console.Out, Console.Error);
        if (parsed.GetValue(CommandLineOptions.Headless))
        {
            return RunHeadless(content, parsed.GetValue(CommandLineOptions.Runs) ?? 1, parsed.GetValue(CommandLineOptions.Stage),
                parsed.GetValue(CommandLineOptions.Level) ?? 1, parsed.GetValue(CommandLineOptions.Seed),
                parsed.GetValue(CommandLineOptions.Pilot) == "idle" ? PilotMode.Idle : PilotMode.Auto, parsed.GetValue(CommandLineOptions.Skill) ?? 1f,
                parsed.GetValue(CommandLineOptions.DataDir));
        }
        if (parsed.GetValue(CommandLineOptions.Showcase) is { } showcaseDir)
            return RunShowcase(showcaseDir, parsed.GetValue(CommandLineOptions.Profile));
        if (parsed.GetValue(CommandLineOptions.Lineup) is { } lineupDir)
            return RunLineup(lineupDir, content);
        var (width, height) = parsed.GetValue(CommandLineOptions.Size) ?? (1280, 720);
        var options = new DesktopOptions
        {
            DataDir = parsed.GetValue(CommandLineOptions.DataDir),
            ContentDir = content,
            Seed = parsed.GetValue(CommandLineOptions.Seed),
            Fullscreen = parsed.GetValue(CommandLineOptions.Fullscreen) && !parsed.GetValue(CommandLineOptions.Windowed),
            Windowed = parsed.GetValue(CommandLineOptions.Windowed),
            Width = width,
            Height = height,
            ScreenshotPath = parsed.GetValue(CommandLineOptions.Screenshot),
            ScreenshotAt = parsed.GetValue(CommandLineOptions.At) ?? 1f,
            PauseOnFocusLoss = !parsed.GetValue(CommandLineOptions.NoFocusPause),
            RecordAudioPath = parsed.GetValue(CommandLineOptions.RecordAudio),
            AdMode = ParseAdMode(parsed.GetValue(CommandLineOptions.AdMode)),
            Autoplay = parsed.GetValue(CommandLineOptions.Autoplay),
            ReplayPath = parsed.GetValue(CommandLineOptions.Replay),
        };
        if (options.ReplayPath != null)
            return ReplayCommands.PlayInWindow(options);
        return RunWindow(options);
    }

    private static int RunWindow(DesktopOptions options)
    {
        ProcessMemory.ReturnLargeBlocksWhenFreed();
        var folder = PlayerDataFolder.Resolve(options.DataDir);
        // The sounds take longest: read from their cache (only read here, the folder is not touched yet) or
        // made, while the content loads and the window opens.
        var sounds = Task.Run(() => SoundCache.Load(SoundCache.PathIn(folder), SoundCache.Fingerprint(), () => SoundSynth.Build()));
        var loading = Task.Run(() => LoadContent(options.ContentDir));

        // A display that does not answer stops here, before the player's data folder is touched.
        if (DisplayCheck.MissingDisplayReason() != null)
            return ContentProblem(loading) ?? DisplayCheck.Fail();

        // One game per data folder, taken before the log or the store is touched.
        using var folderLock = DataFolderLock.Take(folder);
        if (folderLock.HeldElsewhere)
        {
            if (ContentProblem(loading) is { } bad)
                return bad;
            Console.Error.WriteLine($"Frostline is already running with the data folder {folder}; close it first or pick another folder with --data-dir.");
            return AlreadyRunningExitCode;
        }
        var log = new Logger();
        log.AddSink(new ConsoleLogSink());
        using var file = new FileLogSink(Path.Combine(folder, "frostline.log"));
        log.AddSink(file);
        // The window opens (the driver starts, the shaders are built) while the content is still loading.
        if (GameWindow.Open(options, log) is not { } opened)
            return DisplayCheck.Fail();
        // Content is checked before the player's store is opened, so bad data never touches saved progress.
        if (ContentProblem(loading) is { } problem)
        {
            opened.Close();
            return problem;
        }
        var content = loading.Result.Content!;
        var store = KeyValueStore.Open(folder, log);
        var world = new World(new WorldOptions
        {
            Seed = options.Seed ?? Environment.TickCount,
            Store = store,
            Log = log,
        });
        using var signals = QuitSignals.Register(world);
        log.Info($"Frostline starting; player data in {folder}, seed {world.Random.Seed}");
        var settings = KeyValueStore.Open(folder, log, SettingsManager.FileName);
        var exitCode = BuildGame(new GameWindow(options, world, opened), world, content, options, folder, settings, sounds).Run();
        if (signals.Received is { } signal)
            log.Info($"Quit on {signal}" + (store.LastSaveSucceeded ? "; progress saved." : "."));
        return exitCode;
    }

    private static (GameContent? Content, string? Problem) LoadContent(string? contentDir)
    {
        try
        {
            return (GameContent.Load(ContentFolder.Resolve(contentDir)), null);
        }
        catch (ContentException e)
        {
            return (null, e.Message);
        }
    }

    // Waits for the content; when it cannot be used, says why and gives the exit code.
    private static int? ContentProblem(Task<(GameContent? Content, string? Problem)> loading)
    {
        if (loading.GetAwaiter().GetResult().Problem is not { } problem)
            return null;
        Console.Error.WriteLine(problem);
        return ContentCommands.BadContent;
    }

    // The real game in the window: the shipped segments, the synthesised sounds, the stand-in ad network and
    // the local services, which keep their files in the player's data folder.
    private static GameWindow BuildGame(GameWindow window, World world, GameContent content, DesktopOptions options, string dataFolder,
        KeyValueStore settings, Task<CachedSoundBank> sounds)
    {
        var ads = new QuillonLab.DesktopAdSdk(world, options.AdMode);
        var templates = content.SegmentTemplates();
        // A start that has to make the sounds does not wait for them: they come in a moment after the first frame.
        var ready = sounds.IsCompletedSuccessfully ? sounds.Result : null;
        var scene = GameScene.Build(world, content, new GameSceneOptions
        {
            SegmentTemplates = templates,
            Sounds = ready?.Bank ?? SoundBank.Silent(0.05f),
            AdSdk = ads,
            PauseOnFocusLoss = options.PauseOnFocusLoss,
            ServicesFolder = dataFolder,
            SettingsStore = settings,
        });
        window.Ads = ads;
        // Sounds not ready yet come in when they are; sounds that had to be made are kept for the next start.
        using (world.MakeCurrent())
            SoundBankArrival.Attach(scene.Sound, sounds);
        // Every run is recorded into the data folder's replays, and raced against the best of them.
        var stamp = ReplayCommands.Stamp(content);
        var replays = new ReplayLibrary(dataFolder);
        ReplayRecorder.Attach(scene, stamp, replays, withSounds: true);
        GhostRider.Attach(scene, replays, stamp, () => scene.Settings.Current.Ghost);
        window.Settings = scene.Settings;
        window.GameServices = scene.Services?.GameServices;
        if (options.Autoplay)
            StartDemo(world, scene);
        return window;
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
    private static int RunHeadless(string? contentDir, int runs, int? stage, int level, int? seed, PilotMode pilot, float skill, string? dataDir)
    {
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
        if (CommandLineOptions.CourseProblem(content, stage, level) is { } problem)
            return CommandLineOptions.Refuse(problem, Console.Error);
        using var runner = new AutoplayRunner(content, seed ?? 1, stage, level);
        runner.Pilot.Mode = pilot;
        runner.Pilot.Skill = skill;
        runner.PosesLooks = false;
        // Runs are recorded only into a data folder asked for, so a measurement leaves nothing behind.
        if (dataDir != null)
            runner.Record(ReplayCommands.Stamp(content), new ReplayLibrary(PlayerDataFolder.Resolve(dataDir)));
        var watch = System.Diagnostics.Stopwatch.StartNew();
        runner.PlayRuns(runs, Console.Out);
        // On the error stream, so the runs' lines stay the same from one machine to the next.
        var played = runner.Frames * (double)AutoplayRunner.FrameTime;
        var wall = Math.Max(watch.Elapsed.TotalSeconds, 1e-6);
        Console.Error.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"played {played:0.0} s in {wall:0.000} s: {played / wall:0}x real time"));
        return 0;
    }

    private static QuillonLab.DesktopAdMode ParseAdMode(string? text) => text switch
    {
        "none" => QuillonLab.DesktopAdMode.NoneAvailable,
        "fail" => QuillonLab.DesktopAdMode.LoadsFail,
        "slow" => QuillonLab.DesktopAdMode.SlowLoads,
        _ => QuillonLab.DesktopAdMode.Normal,
    };

    private static int RunShowcase(string folder, bool profile) =>
        DisplayCheck.MissingDisplayReason() != null ? DisplayCheck.Fail() : new ShowcaseRunner(folder, profile, Console.Out).Run();

    private static int RunLineup(string folder, string? content) =>
        DisplayCheck.MissingDisplayReason() != null ? DisplayCheck.Fail() : new LineupRunner(folder, ContentFolder.Resolve(content), Console.Out).Run();
}
