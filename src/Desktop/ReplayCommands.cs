using System.Reflection;
using Frostline;
using Frostline.Engine;

namespace Frostline.Desktop;

/// <summary>The command line's replays: the stamp this build records and plays with, and the headless playback.</summary>
internal static class ReplayCommands
{
    /// <summary>Exit code of a replay that is refused or that diverges.</summary>
    public const int RefusedExitCode = 2;

    /// <summary>This build's version and the content's fingerprint.</summary>
    public static ReplayStamp Stamp(GameContent content) => new(Version, ContentFingerprint.Of(content.Folder));

    /// <summary>The version a replay is recorded with: the game's own, build included.</summary>
    public static string Version { get; } =
        typeof(ReplayCommands).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(ReplayCommands).Assembly.GetName().Version?.ToString() ?? "0";

    /// <summary>Plays a replay without a window and prints its line; a refused or diverging one is one line on <paramref name="error"/> and exit 2.</summary>
    public static int PlayHeadless(string path, string? contentDir, TextWriter output, TextWriter error)
    {
        GameContent content;
        try
        {
            content = GameContent.Load(ContentFolder.Resolve(contentDir));
        }
        catch (ContentException e)
        {
            error.WriteLine(e.Message);
            return ContentCommands.BadContent;
        }
        try
        {
            var replay = ReplayFile.Read(path, Stamp(content));
            output.WriteLine(AutoplayRunner.Describe(ReplayRunner.Play(content, replay, path)));
            return 0;
        }
        catch (ReplayRefusedException e)
        {
            error.WriteLine(e.Message);
            return RefusedExitCode;
        }
    }

    /// <summary>
    /// Plays a replay in the window on a game of its own (progress in memory: the player's saves are not
    /// touched); a refused replay is one line and exit 2 before any window opens.
    /// </summary>
    public static int PlayInWindow(DesktopOptions options)
    {
        GameContent content;
        Replay replay;
        try
        {
            content = GameContent.Load(ContentFolder.Resolve(options.ContentDir));
        }
        catch (ContentException e)
        {
            Console.Error.WriteLine(e.Message);
            return ContentCommands.BadContent;
        }
        try
        {
            replay = ReplayFile.Read(options.ReplayPath!, Stamp(content));
        }
        catch (ReplayRefusedException e)
        {
            Console.Error.WriteLine(e.Message);
            return RefusedExitCode;
        }
        if (DisplayCheck.MissingDisplayReason() != null)
            return DisplayCheck.Fail();
        var header = replay.Header;
        var store = KeyValueStore.InMemory();
        ReplayPlayback.PrepareStore(store, header);
        var log = new Logger();
        log.AddSink(new ConsoleLogSink());
        var world = new World(new WorldOptions { Seed = header.Seed, Store = store, Log = log });
        using var signals = QuitSignals.Register(world);
        var scene = GameScene.Build(world, content, new GameSceneOptions
        {
            SegmentTemplates = content.SegmentTemplates(),
            Sounds = header.WithSounds ? SoundSynth.Build() : null,
            PauseOnFocusLoss = false,
        });
        var window = new GameWindow(options, world)
        {
            Settings = scene.Settings,
            Replay = new ReplayViewer(replay, options.ReplayPath!, scene),
        };
        var exit = window.Run();
        return exit != 0 ? exit : window.Replay.Diverged ? RefusedExitCode : 0;
    }
}
