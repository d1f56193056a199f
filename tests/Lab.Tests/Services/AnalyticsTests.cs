/*
 * Checks how analytics events travel from a manager to its backends, and what the attribution,
 * game events and social backends pass on to their SDKs. The manager tests use recording backends
 * that write to one shared journal, so order across backends is visible. The other tests attach
 * one controller with a scripted SDK to a scene object, call it directly and compare the recorded
 * calls. Manager backends are initialised by the first host step, so settings must be assigned
 * before it.
 */
using Frostline.Engine;
using QuillonLab;

namespace Frostline.Lab.Tests;

public sealed class AnalyticsTests
{
    /// <summary>
    /// Adds the manager and then its backends to one object inside a single build scope. The order
    /// of the arguments becomes the component order, which decides the order in which events are
    /// delivered.
    /// </summary>
    private static AnalyticsManager BuildManager(HeadlessHost host, params Func<SceneObject, Component>[] backends)
    {
        using (host.World.BeginBuild())
        {
            var holder = host.World.CreateObject("Analytics");
            var manager = holder.AddComponent<AnalyticsManager>();
            foreach (var add in backends)
                add(holder);
            return manager;
        }
    }

    [Fact]
    public void A_manager_without_backends_lets_every_event_do_nothing()
    {
        using var host = ServiceHosts.NewHost();
        var manager = BuildManager(host);
        // The first frame runs before the events, so they meet a manager that has already looked
        // for backends and found none.
        host.Step();

        manager.LevelEvent(3, 10);
        manager.AdStartTimerEvent("reward");
        manager.AdPauseTimerEvent("reward");
        manager.AdResumeTimerEvent("reward");

        Assert.Empty(manager.Backends);
        // Having no backend is a normal setup, so not even a log line may be written.
        Assert.Empty(host.World.Log.Lines);
    }

    [Fact]
    public void Backends_on_the_manager_object_are_initialised_at_the_first_frame_and_get_every_event_in_component_order()
    {
        using var host = ServiceHosts.NewHost();
        var journal = new List<string>();
        var settings = new AnalyticsSettings("dev-key", "id123");
        var manager = BuildManager(host,
            o => o.AddComponent(new RecordingBackend(journal, "a")),
            o => o.AddComponent(new NotABackend()),
            o => o.AddComponent(new RecordingBackend(journal, "b")));
        manager.Settings = settings;
        // A backend elsewhere in the scene is not the manager's.
        host.World.CreateObject("Elsewhere").AddComponent(new RecordingBackend(journal, "stray"));

        // Building the scene initialises nothing yet, which leaves room to assign the settings
        // above.
        Assert.Empty(journal);
        host.Step();
        manager.LevelEvent(4, 0);
        manager.AdStartTimerEvent("p");
        manager.AdPauseTimerEvent("p");
        manager.AdResumeTimerEvent("p");

        // Each event reaches both backends before the next event starts.
        Assert.Equal(new[]
        {
            "a initialise", "b initialise",
            "a level 4 0", "b level 4 0",
            "a start p", "b start p",
            "a pause p", "b pause p",
            "a resume p", "b resume p",
        }, journal);
        // The backend must get the very settings object assigned to the manager, not an equal
        // copy.
        Assert.Same(settings, ((RecordingBackend)manager.Backends[0]).InitializedWith);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Attribution_set_up_switches_debug_then_initialises_with_the_key_and_app_id_then_starts(bool getConversionData)
    {
        using var host = ServiceHosts.NewHost();
        var sdk = new ScriptedAttributionSdk();
        var controller = host.World.CreateObject("a").AddComponent(new AttributionAnalyticsController(sdk) { IsDebug = true, GetConversionData = getConversionData });

        controller.Initialize(new AnalyticsSettings("dev-key", "id123"));

        // The order is part of the check: the debug switch has to reach the SDK before it is
        // initialised, and the start comes last.
        Assert.Equal(new[] { "debug True", "initialise", "start" }, sdk.Calls);
        Assert.Equal("dev-key", sdk.DevKey);
        Assert.Equal("id123", sdk.AppId);
        // The controller registers itself as listener only when conversion data is wanted;
        // otherwise the SDK gets null.
        Assert.Same(getConversionData ? controller : null, sdk.Listener);
    }

    /// <summary>
    /// Each row holds content type, order id, receipt id and the keys expected in sending order. In
    /// the null row only the five fixed keys remain; in the last row all three optional keys follow
    /// them, as type, order, receipt.
    /// </summary>
    public static TheoryData<string?, string?, string?, string[]> PurchaseCases => new()
    {
        { "", "", "", new[] { "af_revenue", "af_price", "af_currency", "af_content_id", "af_quantity" } },
        { null, null, null, new[] { "af_revenue", "af_price", "af_currency", "af_content_id", "af_quantity" } },
        { "gems", "", "r-9", new[] { "af_revenue", "af_price", "af_currency", "af_content_id", "af_quantity", "af_content_type", "af_receipt_id" } },
        { "gems", "o-1", "r-9", new[] { "af_revenue", "af_price", "af_currency", "af_content_id", "af_quantity", "af_content_type", "af_order_id", "af_receipt_id" } },
    };

    [Theory]
    [MemberData(nameof(PurchaseCases))]
    public void Purchase_sends_the_five_fixed_values_and_only_the_optional_texts_that_are_set(string? contentType, string? orderId, string? receiptId, string[] keys)
    {
        using var host = ServiceHosts.NewHost();
        var sdk = new ScriptedAttributionSdk();
        var controller = host.World.CreateObject("a").AddComponent(new AttributionAnalyticsController(sdk));

        controller.PurchaseEvent(1.99f, 0.5f, "", "", 3, contentType!, orderId!, receiptId!);

        var (name, values) = Assert.Single(sdk.Events);
        Assert.Equal("af_purchase", name);
        // Compares the keys as a sequence, so a changed order fails as well as a missing or extra
        // key.
        Assert.Equal(keys, values!.Keys);
        // Numbers are sent as texts with a decimal point, so 1.99f must come out as "1.99".
        Assert.Equal("1.99", values["af_revenue"]);
        Assert.Equal("0.5", values["af_price"]);
        Assert.Equal("", values["af_currency"]);
        Assert.Equal("", values["af_content_id"]);
        Assert.Equal("3", values["af_quantity"]);
    }

    [Fact]
    public void Attribution_sends_login_without_values_and_level_with_decimal_texts()
    {
        using var host = ServiceHosts.NewHost();
        var sdk = new ScriptedAttributionSdk();
        var controller = host.World.CreateObject("a").AddComponent(new AttributionAnalyticsController(sdk));

        controller.LoginEvent();
        controller.LevelEvent(12, -5);
        controller.AdStartTimerEvent("p");

        // Three events were called but two were sent: the ad timer has no counterpart in this
        // backend.
        Assert.Equal(2, sdk.Events.Count);
        // Login passes null for its values, not an empty dictionary.
        Assert.Equal(("af_login", (IReadOnlyDictionary<string, string>?)null), sdk.Events[0]);
        Assert.Equal("af_level_achieved", sdk.Events[1].Name);
        Assert.Equal(new Dictionary<string, string> { ["af_level"] = "12", ["af_score"] = "-5" }, sdk.Events[1].Values);
    }

    [Theory]
    [InlineData("success", "log didReceiveConversionData / data")]
    [InlineData("fail", "log didReceiveConversionDataWithError / data")]
    [InlineData("open", "log onAppOpenAttribution / data")]
    [InlineData("open failure", "log onAppOpenAttributionFailure / data")]
    public void Conversion_callbacks_are_written_through_the_attribution_log(string callback, string expected)
    {
        using var host = ServiceHosts.NewHost();
        var sdk = new ScriptedAttributionSdk();
        // Held as the listener interface, the type through which the SDK would call it.
        IConversionDataListener listener = host.World.CreateObject("a").AddComponent(new AttributionAnalyticsController(sdk));

        switch (callback)
        {
            case "success": listener.onConversionDataSuccess("data"); break;
            case "fail": listener.onConversionDataFail("data"); break;
            case "open": listener.onAppOpenAttribution("data"); break;
            default: listener.onAppOpenAttributionFailure("data"); break;
        }

        // The log text goes to the SDK's own log call, so it is the single entry here and nothing
        // else is sent.
        Assert.Equal(new[] { expected }, sdk.Calls);
    }

    [Theory]
    [InlineData(7, 0, "progression Start Level_007 Level_Progress")]
    [InlineData(7, -2, "progression Start Level_007 Level_Progress")]
    [InlineData(7, 1, "progression Complete Level_007 Level_Progress 1")]
    [InlineData(1234, 50, "progression Complete Level_1234 Level_Progress 50")]
    public void Level_event_names_the_level_with_three_digits_and_starts_or_completes_by_score(int level, int score, string expected)
    {
        using var host = ServiceHosts.NewHost();
        var sdk = new ScriptedGameEventsSdk();
        var controller = host.World.CreateObject("g").AddComponent(new GameEventsAnalyticsController(sdk));

        // A score of 0 or below reports a start and drops the score; a score above 0 reports a
        // completion and adds it. The level is padded to at least three digits, so 7 becomes
        // Level_007 and 1234 stays whole.
        controller.LevelEvent(level, score);

        Assert.Equal(new[] { expected }, sdk.Calls);
    }

    [Fact]
    public void Game_events_initialise_on_the_desktop_and_on_every_consent_answer_and_drive_the_ad_timers()
    {
        using var host = ServiceHosts.NewHost();
        var sdk = new ScriptedGameEventsSdk();
        var controller = host.World.CreateObject("g").AddComponent(new GameEventsAnalyticsController(sdk));

        // Initialize and the four consent answers each lead to one "initialise", five in all, so
        // repeated calls are not merged.
        controller.Initialize(AnalyticsSettings.Empty);
        controller.TrackingConsentNotDetermined();
        controller.TrackingConsentRestricted();
        controller.TrackingConsentDenied();
        controller.TrackingConsentAuthorized();
        // Login and purchase leave no entry in the expected list, as this backend sends nothing
        // for them.
        controller.LoginEvent();
        controller.PurchaseEvent(1f, 1f, "USD", "gems", 1, "", "", "");
        controller.AdStartTimerEvent("reward");
        controller.AdPauseTimerEvent("reward");
        controller.AdResumeTimerEvent("reward");

        Assert.Equal(new[]
        {
            "initialise", "initialise", "initialise", "initialise", "initialise",
            "start timer reward", "pause timer reward", "resume timer reward",
        }, sdk.Calls);
    }

    [Fact]
    public void Social_activation_waits_for_the_end_of_initialisation_and_then_follows_each_resume()
    {
        using var host = ServiceHosts.NewHost();
        var sdk = new ScriptedSocialNetworkSdk();
        host.World.CreateObject("s").AddComponent(new SocialSdkAnalyticsController(sdk));
        // Adding the component outside a build scope starts the initialisation at once, without a
        // host step.
        Assert.Equal(1, sdk.InitializeCalls);

        host.World.NotifyPause(true);
        host.World.NotifyPause(false);
        // A resume before initialisation has finished must not activate, and it is not made up for
        // later: finishing gives exactly one activation.
        Assert.Equal(0, sdk.Activations);

        sdk.FinishInitialisation();
        Assert.Equal(1, sdk.Activations);

        host.World.NotifyPause(true);
        // Going into pause does not activate; only the return from it does, which raises the count
        // to 2.
        Assert.Equal(1, sdk.Activations);
        host.World.NotifyPause(false);
        Assert.Equal(2, sdk.Activations);
    }

    [Fact]
    public void Settings_text_never_shows_the_developer_key()
    {
        var text = new AnalyticsSettings("s3cret-dev-key", "id123").ToString();

        Assert.DoesNotContain("s3cret-dev-key", text);
        // The app id must still appear, so a text that left out everything would not pass.
        Assert.Contains("id123", text);
    }

    /// <summary>
    /// A plain component for showing that the manager picks out backends by type.
    /// </summary>
    private sealed class NotABackend : Component
    {
    }
}
