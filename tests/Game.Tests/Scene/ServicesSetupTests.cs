/*
 * Builds a headless game scene whose desktop services write to a temporary folder, then checks
 * that a user is signed in, that analytics events reach the file, and that neither the file nor
 * the world's log contains the configured keys. The keys are marker strings put into the loaded
 * settings before the scene is built.
 */
using Frostline.Engine;
using Frostline.Game.Tests.Tables;

namespace Frostline.Game.Tests.Scene;

public sealed class ServicesSetupTests
{
    [Fact]
    public void The_desktop_services_start_with_the_game_sign_in_and_log_events_without_the_keys()
    {
        using var content = new ContentCopy();
        var folder = Path.Combine(content.Folder, "player");
        Directory.CreateDirectory(folder);
        var loaded = GameContent.Load(content.Folder);
        loaded.Settings.SharedInfo.attributionDevKey = "dev-key-that-must-not-leak";
        loaded.Settings.SharedInfo.itunesAppID = "id-that-must-not-leak";
        var world = new World(new WorldOptions { Seed = 3, FailFast = true, Log = new Logger(capture: true) });
        using var host = new HeadlessHost(world, Clock.DefaultFixedStep);
        var scene = GameScene.Build(world, loaded, new GameSceneOptions
        {
            SegmentTemplates = new SegmentKit().For(loaded),
            ServicesFolder = folder,
        });

        host.Step(5);
        scene.Services!.Social.Initialize();
        host.Step(2);

        Assert.NotNull(scene.Services.GameServices.LocalUserId);
        var analytics = File.ReadAllText(Path.Combine(folder, "analytics.jsonl"));
        // An empty file would pass the searches below without proving anything.
        Assert.NotEmpty(analytics.Trim());
        Assert.DoesNotContain("dev-key-that-must-not-leak", analytics);
        Assert.DoesNotContain("id-that-must-not-leak", analytics);
        // Both markers contain this ending, so one search of the captured log covers the two keys.
        Assert.DoesNotContain(world.Log.Lines, l => l.Text.Contains("must-not-leak", StringComparison.Ordinal));
    }
}
