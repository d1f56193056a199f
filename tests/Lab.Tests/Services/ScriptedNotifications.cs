/*
 * Records set-up and send calls as text and answers the opened-from question with a preset value.
 * It schedules nothing, so delays are only visible in the recorded lines.
 */
using QuillonLab;

namespace Frostline.Lab.Tests;

internal sealed class ScriptedNotifications : ILocalNotifications
{
    public List<string> Calls { get; } = new();

    public string? OpenedFrom { get; set; }

    public void Initialize(bool cancelPendingNotifications) => Calls.Add("initialise " + cancelPendingNotifications);

    public string? GetAppOpenedFromNotification() => OpenedFrom;

    /// <summary>
    /// The delay uses the default TimeSpan form, so one day reads "1.00:00:00".
    /// </summary>
    public void SendNotification(string title, string text, TimeSpan delay, string smallIcon, string largeIcon, string customData) =>
        Calls.Add($"send {title}|{text}|{delay}|{smallIcon}|{largeIcon}|{customData}");
}
