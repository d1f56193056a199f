/*
 * Follows NotificationManager through registration, focus loss and focus gain. Some tests use
 * ScriptedNotifications to see the exact calls; others use DesktopNotifications with a ManualClock
 * to see what would be launched and when. The common thread is that queued entries are scheduled
 * when focus is lost, and that gaining focus clears both the queue and what was already scheduled.
 */
using System.Diagnostics;
using Frostline.Engine;
using QuillonLab;

namespace Frostline.Lab.Tests;

public sealed class NotificationManagerTests
{
    [Fact]
    public void Registration_cancels_what_is_pending_and_keeps_the_opened_from_notification_text()
    {
        using var host = ServiceHosts.NewHost();
        var package = new ScriptedNotifications { OpenedFrom = "daily-gift" };

        // Registration happens within AddComponent: the cancelling initialise call and the
        // opened-from text are both there without a Step.
        var manager = host.World.CreateObject("Notifications").AddComponent(new NotificationManager(package, "Frostline"));

        Assert.Equal(new[] { "initialise True" }, package.Calls);
        Assert.Equal("daily-gift", manager.AppOpenedFromNotification);
        Assert.Equal(new[] { "Notification status: daily-gift" }, host.LogTexts());
    }

    [Fact]
    public void Losing_the_focus_with_an_empty_queue_schedules_nothing()
    {
        using var host = ServiceHosts.NewHost();
        var package = new ScriptedNotifications();
        host.World.CreateObject("Notifications").AddComponent(new NotificationManager(package, "Frostline"));
        package.Calls.Clear();

        // The call list was cleared just before, because registration had already recorded an
        // "initialise True" of its own.
        host.World.NotifyFocus(false);

        Assert.Empty(package.Calls);
    }

    [Fact]
    public void The_queue_is_scheduled_in_order_on_focus_loss_titled_with_the_product_and_cancelled_with_the_queue_on_return()
    {
        using var host = ServiceHosts.NewHost();
        var package = new ScriptedNotifications();
        var manager = host.World.CreateObject("Notifications").AddComponent(new NotificationManager(package, "Frostline"));
        // The two entries differ in delay and in which optional texts are empty, so swapped or
        // dropped arguments show up in the recorded lines.
        manager.AddNotification("Your gift is ready", TimeSpan.FromHours(1), "small", "large", "gift");
        manager.AddNotification("The slopes miss you", TimeSpan.FromDays(1), "small", "", "");
        package.Calls.Clear();

        host.World.NotifyFocus(false);
        Assert.Equal(new[]
        {
            "send Frostline|Your gift is ready|01:00:00|small|large|gift",
            "send Frostline|The slopes miss you|1.00:00:00|small||",
        }, package.Calls);
        // Scheduling empties the queue, which is why a second focus loss has nothing left to send.
        Assert.Empty(manager.NotificatinoInforList);

        // One-shot: a second absence schedules nothing new.
        host.World.NotifyFocus(true);
        host.World.NotifyFocus(false);
        // Indexes 0 and 1 are the two sends, and index 2 comes from regaining the focus. A total
        // of three shows that the second loss added nothing.
        Assert.Equal("initialise True", package.Calls[2]);
        Assert.Equal(3, package.Calls.Count);
    }

    [Fact]
    public void Regaining_the_focus_empties_a_queue_that_was_never_scheduled()
    {
        using var host = ServiceHosts.NewHost();
        var package = new ScriptedNotifications();
        var manager = host.World.CreateObject("Notifications").AddComponent(new NotificationManager(package, "Frostline"));
        manager.AddNotification("later", TimeSpan.FromHours(2), "", "", "");

        host.World.NotifyFocus(true);
        host.World.NotifyFocus(false);

        // The first entry comes from registration and the second from the focus gain. A "send"
        // line would mean the queue had outlived the gain.
        Assert.Equal(new[] { "initialise True", "initialise True" }, package.Calls);
    }

    [Fact]
    public void Send_schedules_at_once_apart_from_the_queue_and_the_next_focus_gain_cancels_it_before_it_is_due()
    {
        using var host = ServiceHosts.NewHost();
        var clock = new ManualClock();
        var launched = new List<ProcessStartInfo>();
        var desktop = new DesktopNotifications(clock, "/usr/bin/notify-send", start =>
        {
            launched.Add(start);
            return true;
        });
        // Makes the world run delivery on each Step, so the empty launch list at the end means
        // something.
        host.World.AddSystem(FramePhase.Frame, desktop);
        var manager = host.World.CreateObject("Notifications").AddComponent(new NotificationManager(desktop, "Frostline"));
        manager.AddNotification("queued", TimeSpan.FromMinutes(5), "", "", "");

        // This goes straight to the package: one entry is pending there at once, while the queue
        // still holds only its own entry.
        manager.SendNotification(new NotificatinoInfor("now", TimeSpan.FromHours(1), "", "", ""));
        Assert.Equal(1, desktop.PendingCount);
        Assert.Single(manager.NotificatinoInforList);

        host.World.NotifyFocus(true);
        // Moves an hour past the due time of the sent entry, so it would be launched on the next
        // Step if the focus gain had not cancelled it.
        clock.Advance(TimeSpan.FromHours(2));
        host.Step();

        Assert.Equal(0, desktop.PendingCount);
        Assert.Empty(launched);
    }

    [Fact]
    public void Queued_entries_are_timed_from_the_moment_the_focus_is_lost()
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
        var manager = host.World.CreateObject("Notifications").AddComponent(new NotificationManager(desktop, "Frostline"));
        manager.AddNotification("Your gift is ready", TimeSpan.FromHours(1), "", "", "");

        // Queued at 12:00 with a one-hour delay and scheduled at 12:30, the entry falls due at
        // 13:30. The first Step runs at 13:15, when an entry timed from queueing would already
        // have been sent.
        clock.Advance(TimeSpan.FromMinutes(30));
        host.World.NotifyFocus(false);
        clock.Advance(TimeSpan.FromMinutes(45));
        host.Step();
        Assert.Empty(launched);

        // The clock now stands at exactly 13:30, so an entry counts as due at the very moment its
        // delay ends.
        clock.Advance(TimeSpan.FromMinutes(15));
        host.Step();
        var start = Assert.Single(launched);
        Assert.Equal(new[] { "--", "Frostline", "Your gift is ready" }, start.ArgumentList);
    }
}
