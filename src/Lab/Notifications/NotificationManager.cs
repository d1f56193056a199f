using System.Reflection;
using Frostline.Engine;

namespace QuillonLab;

/// <summary>
/// Local notifications for while the player is away: queued entries are scheduled when the app loses
/// the focus, timed from that moment, and everything pending is cancelled when it comes back.
/// </summary>
public sealed class NotificationManager : MonoSingleton<NotificationManager>
{
    private readonly ILocalNotifications _package;
    private readonly string _productName;
    private string NotificatinoStatus = string.Empty;

    /// <summary>The entries scheduled at the next loss of focus, then removed.</summary>
    public List<NotificatinoInfor> NotificatinoInforList = new();

    /// <summary>A manager without a backend, as made by an on-demand lookup: notifications are logged and dropped.</summary>
    public NotificationManager()
        : this(null, null)
    {
    }

    /// <summary>A manager over the notifications backend; queued entries are titled with <paramref name="productName"/>.</summary>
    public NotificationManager(ILocalNotifications? package, string? productName)
    {
        _package = package ?? new UnavailableNotifications();
        _productName = string.IsNullOrEmpty(productName) ? BuildProductName() : productName;
    }

    /// <summary>The title of queued entries: the app's product name.</summary>
    public string ProductName => _productName;

    /// <summary>What the backend reported at the last initialisation about the app being opened from a notification.</summary>
    public string AppOpenedFromNotification => NotificatinoStatus;

    /// <summary>Empties the queue and sets the backend up, cancelling pending notifications when asked.</summary>
    public void Initialize(bool cancelPendingNotifications)
    {
        NotificatinoInforList.Clear();
        _package.Initialize(cancelPendingNotifications);
        NotificatinoStatus = _package.GetAppOpenedFromNotification() ?? string.Empty;
        Log.Info("Notification status: " + NotificatinoStatus);
    }

    /// <summary>Queues a notification for the next loss of focus.</summary>
    public void AddNotification(string text, TimeSpan timeDelayFromNow, string smallIcon, string largeIcon, string customData) =>
        NotificatinoInforList.Add(new NotificatinoInfor(text, timeDelayFromNow, smallIcon, largeIcon, customData));

    /// <summary>Schedules one notification now, titled with the product name.</summary>
    public void SendNotification(NotificatinoInfor infor) =>
        SendNotification(_productName, infor.Text, infor.TimeDelayFromNow, infor.SmallIcon, infor.LargeIcon, infor.CustomData);

    /// <summary>Schedules one notification now with its own title.</summary>
    public void SendNotification(string title, string text, TimeSpan timeDelayFromNow, string smallIcon, string largeIcon, string customData) =>
        _package.SendNotification(title, text, timeDelayFromNow, smallIcon, largeIcon, customData);

    /// <inheritdoc />
    protected override void OnSingletonAwake() => Initialize(true);

    /// <inheritdoc />
    protected override void OnAppFocus(bool focused)
    {
        if (focused)
        {
            Initialize(true);
            return;
        }
        foreach (var infor in NotificatinoInforList)
            SendNotification(infor);
        // One-shot: the next absence needs its entries queued again.
        NotificatinoInforList.Clear();
    }

    private static string BuildProductName() =>
        Assembly.GetEntryAssembly()?.GetCustomAttribute<AssemblyProductAttribute>()?.Product ?? "Frostline";
}
