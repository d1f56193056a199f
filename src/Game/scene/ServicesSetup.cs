using Frostline.Engine;
using QuillonLab;

namespace Frostline;

/// <summary>
/// The library's service managers as the desktop game places them: analytics with its local backends,
/// the local game services (profile, achievements, leaderboards) and desktop notifications, all keeping
/// their files in the player's data folder and never writing a key.
/// </summary>
public sealed class ServicesSetup
{
    private ServicesSetup(LocalGameServices gameServices, SocialManager social, AnalyticsManager analytics, NotificationManager notifications)
    {
        GameServices = gameServices;
        Social = social;
        Analytics = analytics;
        Notifications = notifications;
    }

    /// <summary>The local game services (the window draws their screens).</summary>
    public LocalGameServices GameServices { get; }

    /// <summary>The sign-in, achievements and leaderboards front.</summary>
    public SocialManager Social { get; }

    /// <summary>The analytics fan-out.</summary>
    public AnalyticsManager Analytics { get; }

    /// <summary>The local notifications front.</summary>
    public NotificationManager Notifications { get; }

    /// <summary>Places the service managers in the world being built; their files go to <paramref name="dataFolder"/>.</summary>
    public static ServicesSetup Create(World world, GameContent content, string dataFolder)
    {
        var shared = content.Settings.SharedInfo;
        var log = new AnalyticsLogFile(dataFolder);

        // The manager collects the backends beside it when it registers, so they go on its object first.
        var analyticsObject = world.CreateObject("QuillonLab.AnalyticsManager");
        analyticsObject.AddComponent(new AttributionAnalyticsController(new LocalAttributionSdk(log)));
        analyticsObject.AddComponent(new GameEventsAnalyticsController(new LocalGameEventsSdk(log)));
        analyticsObject.AddComponent(new SocialSdkAnalyticsController(new LocalSocialNetworkSdk(log)));
        var analytics = analyticsObject.AddComponent(new AnalyticsManager());
        analytics.Settings = new AnalyticsSettings(shared.attributionDevKey, shared.itunesAppID);

        // The list shows every achievement the game reports, locked until it is.
        var gameServices = new LocalGameServices(dataFolder, AchievementReporter.AllIds(GameScene.StageCount(content)));
        var social = world.CreateObject("QuillonLab.SocialManager").AddComponent(new SocialManager(gameServices));

        var desktopNotifications = new DesktopNotifications();
        world.AddSystem(FramePhase.Frame, desktopNotifications);
        var notifications = world.CreateObject("QuillonLab.NotificationManager")
            .AddComponent(new NotificationManager(desktopNotifications, "Frostline"));

        return new ServicesSetup(gameServices, social, analytics, notifications);
    }
}
