/*
 * Runs the analytics manager and its three controllers against local SDKs that all append to one
 * AnalyticsLogFile, then reads the file back as JSON lines. The order of those lines is the order
 * in which calls reached the SDKs, and a ManualClock fixes their time stamps. A second test makes
 * the file unwritable and checks that the calls still go through with a single error logged.
 */
using System.Text.Json;
using Frostline.Engine;
using QuillonLab;

namespace Frostline.Lab.Tests;

public sealed class LocalAnalyticsTests
{
    [Fact]
    public void Desktop_analytics_write_one_json_line_per_call_to_the_data_folder_and_never_the_key()
    {
        // Both ids are distinctive strings, so searching the raw file text for them is enough to
        // show that neither was written.
        const string devKey = "dk-7f3a9c2e5b";
        const string appId = "id9988776655";
        using var folder = new TempFolder();
        var clock = new ManualClock();
        var file = new AnalyticsLogFile(folder.Path, clock);
        var social = new LocalSocialNetworkSdk(file);
        using var host = ServiceHosts.NewHost();
        AnalyticsManager manager;
        AttributionAnalyticsController attribution;
        using (host.World.BeginBuild())
        {
            var holder = host.World.CreateObject("Analytics");
            manager = holder.AddComponent<AnalyticsManager>();
            // Settings are given after AddComponent but inside the build scope. The devKeyGiven
            // check below holds only if start-up sees them.
            manager.Settings = new AnalyticsSettings(devKey, appId);
            attribution = holder.AddComponent(new AttributionAnalyticsController(new LocalAttributionSdk(file)) { GetConversionData = true });
            holder.AddComponent(new GameEventsAnalyticsController(new LocalGameEventsSdk(file)));
            holder.AddComponent(new SocialSdkAnalyticsController(social));
        }
        host.Step();
        // A score of 0 makes this a level start: the game-events line has status "start" and no
        // score property.
        manager.LevelEvent(7, 0);
        attribution.PurchaseEvent(2.5f, 2.5f, "EUR", "coins", 1, "", "o-1", "");
        // Ending a pause causes the second "activate app" line, the last one in the expected list.
        host.World.NotifyPause(false);

        var text = File.ReadAllText(file.FilePath);
        Assert.DoesNotContain(devKey, text);
        Assert.DoesNotContain(appId, text);
        var lines = File.ReadAllLines(file.FilePath);
        var calls = new List<string>();
        foreach (var line in lines)
        {
            using var json = JsonDocument.Parse(line);
            var root = json.RootElement;
            Assert.Equal("2026-03-01T12:00:00.0000000Z", root.GetProperty("time").GetString());
            calls.Add(root.GetProperty("sdk").GetString() + ": " + root.GetProperty("call").GetString());
        }
        // Social-network comes first although its controller was added last. The level event gives
        // one attribution line and one game-events line, while the purchase gives an attribution
        // line only.
        Assert.Equal(new[]
        {
            "social-network: initialise",
            "social-network: activate app",
            "attribution: set debug",
            "attribution: initialise",
            "attribution: start",
            "game-events: initialise",
            "attribution: send event",
            "game-events: progression event",
            "attribution: send event",
            "social-network: activate app",
        }, calls);

        // The indexes follow the list above: 3 is the attribution set-up, 7 the progression event
        // and 8 the purchase. A new call earlier in the sequence shifts them.
        using var setUp = JsonDocument.Parse(lines[3]);
        Assert.True(setUp.RootElement.GetProperty("devKeyGiven").GetBoolean());
        Assert.True(setUp.RootElement.GetProperty("conversionListener").GetBoolean());
        using var level = JsonDocument.Parse(lines[7]);
        Assert.Equal("start", level.RootElement.GetProperty("status").GetString());
        // The level number is padded to three digits, so 7 becomes "Level_007".
        Assert.Equal("Level_007", level.RootElement.GetProperty("progression01").GetString());
        Assert.False(level.RootElement.TryGetProperty("score", out _));
        using var purchase = JsonDocument.Parse(lines[8]);
        Assert.Equal("af_purchase", purchase.RootElement.GetProperty("event").GetString());
        Assert.Equal("o-1", purchase.RootElement.GetProperty("values").GetProperty("af_order_id").GetString());
    }

    [Fact]
    public void An_unwritable_analytics_log_is_reported_once_and_the_game_goes_on()
    {
        using var folder = new TempFolder();
        // A file where the data folder should be makes every append fail.
        var blocked = folder.File("not-a-folder");
        File.WriteAllText(blocked, "");
        using var host = ServiceHosts.NewHost();
        var sdk = new LocalGameEventsSdk(new AnalyticsLogFile(blocked));

        // Two calls mean two failed appends, yet Assert.Single below allows only one error line.
        sdk.Initialize();
        sdk.StartTimer("reward");

        var line = Assert.Single(host.World.Log.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        // The set-up is counted even though its line could not be written.
        Assert.Equal(1, sdk.InitializeCount);
    }
}
