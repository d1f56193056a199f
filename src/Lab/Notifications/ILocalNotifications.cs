namespace QuillonLab;

/// <summary>The platform's local notifications, shown while the player is away.</summary>
public interface ILocalNotifications
{
    /// <summary>Sets the backend up; with the flag, every notification not shown yet is cancelled.</summary>
    void Initialize(bool cancelPendingNotifications);

    /// <summary>What the backend knows of the app being opened from a notification (none if it was not).</summary>
    string? GetAppOpenedFromNotification();

    /// <summary>Schedules a notification to appear after <paramref name="delay"/> unless cancelled first.</summary>
    void SendNotification(string title, string text, TimeSpan delay, string smallIcon, string largeIcon, string customData);
}
