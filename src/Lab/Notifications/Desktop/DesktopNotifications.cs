using System.ComponentModel;
using System.Diagnostics;
using Frostline.Engine;

namespace QuillonLab;

/// <summary>
/// The desktop's local notifications. Pending notifications wait in memory; each frame (as a world
/// system) the due ones are handed to the desktop's notifier, <see cref="NotifierName"/>, when it is on
/// the PATH, and written to the log otherwise. The notifier gets its texts as separate arguments, never
/// through a shell. Pending notifications do not outlive the process.
/// </summary>
public sealed class DesktopNotifications : ILocalNotifications, IWorldSystem
{
    /// <summary>The desktop notifier looked up on the PATH.</summary>
    public const string NotifierName = "notify-send";

    private readonly TimeProvider _time;
    private readonly Func<ProcessStartInfo, bool> _launch;
    private readonly List<Pending> _pending = new();
    private DateTimeOffset _nextDue = DateTimeOffset.MaxValue;

    /// <summary>Creates the backend with the notifier found on the PATH, if any.</summary>
    public DesktopNotifications(TimeProvider? time = null)
        : this(time ?? TimeProvider.System, FindNotifier(Environment.GetEnvironmentVariable("PATH")), Launch)
    {
    }

    internal DesktopNotifications(TimeProvider time, string? notifierPath, Func<ProcessStartInfo, bool> launch)
    {
        _time = time;
        NotifierPath = notifierPath;
        _launch = launch;
    }

    /// <summary>The notifier's full path, or none when notifications only go to the log.</summary>
    public string? NotifierPath { get; }

    /// <summary>How many notifications wait to be due.</summary>
    public int PendingCount => _pending.Count;

    /// <inheritdoc />
    public void Initialize(bool cancelPendingNotifications)
    {
        if (!cancelPendingNotifications)
            return;
        _pending.Clear();
        _nextDue = DateTimeOffset.MaxValue;
    }

    /// <inheritdoc />
    public string? GetAppOpenedFromNotification() => null; // the desktop notifier does not reopen the game

    /// <inheritdoc />
    public void SendNotification(string title, string text, TimeSpan delay, string smallIcon, string largeIcon, string customData)
    {
        var due = _time.GetUtcNow() + (delay < TimeSpan.Zero ? TimeSpan.Zero : delay);
        // The desktop shows one picture; the large one reads better there.
        var icon = string.IsNullOrEmpty(largeIcon) ? smallIcon : largeIcon;
        var entry = new Pending(due, title ?? string.Empty, text ?? string.Empty, icon ?? string.Empty);
        // Kept in due order, equal times in the order sent.
        var at = _pending.Count;
        while (at > 0 && _pending[at - 1].Due > due)
            at--;
        _pending.Insert(at, entry);
        if (due < _nextDue)
            _nextDue = due;
    }

    /// <summary>Hands every due notification over, earliest first.</summary>
    public void DeliverDue()
    {
        if (_pending.Count == 0 || _time.GetUtcNow() < _nextDue)
            return;
        var now = _time.GetUtcNow();
        while (_pending.Count > 0 && _pending[0].Due <= now)
        {
            var entry = _pending[0];
            _pending.RemoveAt(0);
            Deliver(entry);
        }
        _nextDue = _pending.Count > 0 ? _pending[0].Due : DateTimeOffset.MaxValue;
    }

    /// <inheritdoc />
    public void Run(World world, FramePhase phase) => DeliverDue();

    /// <summary>The start information of the notifier for one notification: texts as separate arguments, after an end of options.</summary>
    internal static ProcessStartInfo NotifierStart(string notifierPath, string title, string text, string icon)
    {
        var start = new ProcessStartInfo(notifierPath) { UseShellExecute = false, CreateNoWindow = true };
        if (icon.Length > 0)
            start.ArgumentList.Add("--icon=" + icon);
        // A title or body that begins with a dash must not be read as an option.
        start.ArgumentList.Add("--");
        start.ArgumentList.Add(title);
        if (text.Length > 0)
            start.ArgumentList.Add(text);
        return start;
    }

    /// <summary>The notifier's full path in a PATH list, skipping relative entries so the working folder cannot supply one.</summary>
    internal static string? FindNotifier(string? pathVariable)
    {
        if (string.IsNullOrEmpty(pathVariable) || OperatingSystem.IsWindows())
            return null;
        foreach (var folder in pathVariable.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            if (!Path.IsPathFullyQualified(folder))
                continue;
            var candidate = Path.Combine(folder, NotifierName);
            try
            {
                if (File.Exists(candidate) && (File.GetUnixFileMode(candidate) & (UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute)) != 0)
                    return candidate;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // An unreadable folder on the PATH is simply passed over.
            }
        }
        return null;
    }

    private void Deliver(Pending entry)
    {
        if (NotifierPath != null && _launch(NotifierStart(NotifierPath, entry.Title, entry.Text, entry.Icon)))
            return;
        Log.Info("Notification: " + entry.Title + " | " + entry.Text);
    }

    private static bool Launch(ProcessStartInfo start)
    {
        try
        {
            // Not waited for: the notifier returns at once and the runtime reaps it.
            using var process = Process.Start(start);
            return process != null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            Log.Warning("Could not start " + start.FileName + ": " + e.Message);
            return false;
        }
    }

    private readonly record struct Pending(DateTimeOffset Due, string Title, string Text, string Icon);
}
