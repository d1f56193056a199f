/*
 * Checks DesktopNotifications with a hand-moved ManualClock and a start callback that records or
 * throws, so no real process is launched. Due entries go out either through the frame system on
 * host.Step() or by a direct DeliverDue() call. The search for the notifier program is tested
 * apart from that, against real files in a temporary folder.
 */
using System.Diagnostics;
using Frostline.Engine;
using QuillonLab;

namespace Frostline.Lab.Tests;

public sealed class DesktopNotificationsTests
{
    [Fact]
    public void A_due_notification_is_handed_to_the_notifier_as_separate_arguments_once_and_in_due_order()
    {
        using var host = ServiceHosts.NewHost();
        var clock = new ManualClock();
        var launched = new List<ProcessStartInfo>();
        var desktop = new DesktopNotifications(clock, "/usr/bin/notify-send", start =>
        {
            launched.Add(start);
            return true;
        });
        host.World.AddSystem(FramePhase.Frame, desktop);

        // The one-day entry is queued before the one-hour entry, so launching the one-hour entry
        // first proves ordering by due time, not by call order. Its leading dash, quotes and shell
        // characters must come through unchanged.
        desktop.SendNotification("-Frostline", "Gold waits; $(rm -rf ~) & \"more\"", TimeSpan.FromDays(1), "small", "", "data");
        desktop.SendNotification("Frostline", "", TimeSpan.FromHours(1), "", "", "");
        clock.Advance(TimeSpan.FromMinutes(59));
        host.Step();
        Assert.Empty(launched);

        // The clock now stands at 24 h 59 min, past both due times. The second Step would raise
        // the count above two if delivered entries stayed pending.
        clock.Advance(TimeSpan.FromDays(1));
        host.Step();
        host.Step();

        Assert.Equal(2, launched.Count);
        Assert.All(launched, start =>
        {
            Assert.Equal("/usr/bin/notify-send", start.FileName);
            Assert.False(start.UseShellExecute);
            Assert.Equal("", start.Arguments);
        });
        // Empty text and an empty icon add no argument. The "--" stands before the title so that
        // one like "-Frostline" is not read as an option.
        Assert.Equal(new[] { "--", "Frostline" }, launched[0].ArgumentList);
        Assert.Equal(new[] { "--icon=small", "--", "-Frostline", "Gold waits; $(rm -rf ~) & \"more\"" }, launched[1].ArgumentList);
        Assert.Equal(0, desktop.PendingCount);
        Assert.Empty(host.World.Log.Lines);
    }

    [Fact]
    public void Without_a_notifier_a_due_notification_is_logged()
    {
        using var host = ServiceHosts.NewHost();
        var clock = new ManualClock();
        // The callback throws, so the test fails if a null notifier path still leads to a launch.
        var desktop = new DesktopNotifications(clock, null, _ => throw new InvalidOperationException("no notifier to start"));

        desktop.SendNotification("Frostline", "Your gift is ready", TimeSpan.Zero, "", "", "");
        // A zero delay is due at once, without moving the clock. The instance was not added to the
        // world, so delivery is called by hand.
        desktop.DeliverDue();

        Assert.Equal(new[] { "Notification: Frostline | Your gift is ready" }, host.LogTexts());
    }

    [Fact]
    public void Initialising_without_the_cancel_flag_keeps_what_is_pending()
    {
        var desktop = new DesktopNotifications(new ManualClock(), null, _ => true);
        desktop.SendNotification("t", "x", TimeSpan.FromHours(1), "", "", "");

        desktop.Initialize(false);
        Assert.Equal(1, desktop.PendingCount);
        desktop.Initialize(true);
        Assert.Equal(0, desktop.PendingCount);
    }

    [Fact]
    public void The_notifier_is_found_only_as_an_executable_in_an_absolute_path_folder()
    {
        // File.SetUnixFileMode is not supported on Windows, so there the test returns early and
        // counts as passed.
        if (OperatingSystem.IsWindows())
            return;
        using var folder = new TempFolder();
        var plain = Directory.CreateDirectory(folder.File("plain")).FullName;
        var tools = Directory.CreateDirectory(folder.File("tools")).FullName;
        File.WriteAllText(Path.Combine(plain, DesktopNotifications.NotifierName), "");
        var notifier = Path.Combine(tools, DesktopNotifications.NotifierName);
        File.WriteAllText(notifier, "");
        File.SetUnixFileMode(notifier, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        var sep = Path.PathSeparator;

        // The first entry is relative, the second holds a file without execute permission, and
        // only the third qualifies. The search must pass over unsuitable entries instead of
        // stopping.
        Assert.Equal(notifier, DesktopNotifications.FindNotifier("relative" + sep + plain + sep + tools));
        Assert.Null(DesktopNotifications.FindNotifier(plain));
        Assert.Null(DesktopNotifications.FindNotifier(""));
        // A relative entry is never searched, even when it names the right folder.
        var relative = Path.GetRelativePath(Environment.CurrentDirectory, tools);
        Assert.Null(DesktopNotifications.FindNotifier(relative));
    }
}
