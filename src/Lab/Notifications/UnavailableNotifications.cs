using Frostline.Engine;

namespace QuillonLab;

/// <summary>Stands in when no notifications backend was given: a notification is logged and dropped.</summary>
internal sealed class UnavailableNotifications : ILocalNotifications
{
    public void Initialize(bool cancelPendingNotifications) { }

    public string? GetAppOpenedFromNotification() => null;

    public void SendNotification(string title, string text, TimeSpan delay, string smallIcon, string largeIcon, string customData) =>
        Log.Warning("No notifications backend; dropped the notification \"" + title + "\".");
}
