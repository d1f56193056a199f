/*
 * Tests the TweenPlayer component, which holds TweenEntry descriptions and starts or stops them by
 * id. A test adds entries to a player on some object, calls Restart with an id, runs frames
 * through TweenWorld and reads the result from the transform, a property or the object's active
 * flag. Restart returns how many entries it started, which the tests use to check id matching.
 */
using System.Numerics;

namespace Frostline.Engine.Tests.Tweening;

public sealed class TweenPlayerTests
{
    /// <summary>
    /// Open states its start value; Close has none and so begins at whatever scale the panel has
    /// when it is started. Both are unscaled so that they also play at time scale zero.
    /// </summary>
    private static (TweenPlayer Player, Transform Panel) PausePanel(TweenWorld w)
    {
        var panel = w.Thing("PausePanel");
        var player = panel.SceneObject.AddComponent<TweenPlayer>();
        player.Add(new TweenEntry { Id = "Open", Kind = TweenEntryKind.Scale, HasFrom = true, From = Vector3.Zero, To = Vector3.One, Duration = 0.25f, Ease = Ease.OutBack, Unscaled = true });
        player.Add(new TweenEntry { Id = "Close", Kind = TweenEntryKind.Scale, To = Vector3.Zero, Duration = 0.25f, Ease = Ease.InBack, Unscaled = true, DeactivateWhenDone = true });
        return (player, panel);
    }

    [Fact]
    public void The_open_tween_plays_from_its_start_while_the_game_is_paused()
    {
        using var w = new TweenWorld();
        var (player, panel) = PausePanel(w);
        w.World.Time.TimeScale = 0f;

        Assert.Equal(1, player.Restart("Open"));
        // The start value is in place as soon as Restart returns, before a frame runs, so the
        // panel does not show at its old size first.
        Assert.Equal(Vector3.Zero, panel.LocalScale);
        Assert.True(player.IsPlaying("Open"));
        w.Run(0.25f);

        TweenWorld.Near(Vector3.One, panel.LocalScale);
        Assert.False(player.IsPlaying("Open"));
    }

    [Fact]
    public void The_close_tween_hides_its_panel_when_it_ends()
    {
        using var w = new TweenWorld();
        var (player, panel) = PausePanel(w);
        player.Restart("Open");
        w.Run(0.25f);

        player.Restart("Close");
        // Three of the four frames: the panel must stay active until the tween has really ended,
        // or the closing motion would be cut off.
        w.Run(0.1875f);
        Assert.True(panel.SceneObject.ActiveSelf);
        w.Run(0.0625f);

        Assert.False(panel.SceneObject.ActiveSelf);
        TweenWorld.Near(Vector3.Zero, panel.LocalScale);
    }

    [Fact]
    public void Entries_with_one_id_play_together_and_a_restart_cuts_the_previous_run_short()
    {
        using var w = new TweenWorld();
        var text = w.Thing("AnimationText");
        var alpha = 1f;
        var player = text.SceneObject.AddComponent<TweenPlayer>();
        var rise = player.Add(new TweenEntry { Id = "Rise", Kind = TweenEntryKind.MoveLocal, HasFrom = true, From = Vector3.Zero, To = new Vector3(0f, 50f, 0f), Duration = 1f, Ease = Ease.Linear });
        // A property entry drives a single float through the X parts of From and To, so alpha
        // falls from 1 to 0 while the text rises.
        player.Add(new TweenEntry { Id = "Rise", Kind = TweenEntryKind.Property, HasFrom = true, From = new Vector3(1f, 0f, 0f), To = Vector3.Zero, Duration = 1f, Ease = Ease.Linear, Get = () => alpha, Set = a => alpha = a });
        var done = 0;
        rise.Done += () => done++;

        Assert.Equal(2, player.Restart("Rise"));
        w.Run(0.5f);
        Assert.Equal(25f, text.LocalPosition.Y, 0.001f);
        Assert.Equal(0.5f, alpha, 0.001f);

        // Restarting halfway puts both values back to their From at once. The run cut short does
        // not raise Done, which leaves one call in total.
        player.Restart("Rise");
        Assert.Equal(0f, text.LocalPosition.Y);
        Assert.Equal(1f, alpha);
        w.Run(1f);

        Assert.Equal(50f, text.LocalPosition.Y, 0.001f);
        Assert.Equal(0f, alpha, 0.001f);
        Assert.Equal(1, done);
    }

    [Fact]
    public void An_entry_may_drive_another_transform_and_be_stopped_by_id()
    {
        using var w = new TweenWorld();
        var host = w.Thing("host");
        var icon = w.Thing("icon");
        var player = host.SceneObject.AddComponent<TweenPlayer>();
        // Target makes the entry turn the icon instead of the object that carries the player.
        // Unbounded lets the angle run through the full 360 degrees, although start and end are
        // the same orientation.
        player.Add(new TweenEntry { Id = "Spin", Kind = TweenEntryKind.RotateLocal, Target = icon, To = new Vector3(0f, 0f, 360f), RotateMode = RotateMode.Unbounded, Duration = 1f, Ease = Ease.Linear, Loops = -1 });

        player.Restart("Spin");
        w.Run(0.25f);
        // Four of sixteen frames, a quarter of 360 degrees. After Kill, another quarter second
        // leaves the angle where it was.
        Assert.Equal(90f, icon.LocalEulerAngles.Z, 0.01f);
        player.Kill("Spin");
        w.Run(0.25f);

        Assert.Equal(90f, icon.LocalEulerAngles.Z, 0.01f);
        Assert.False(player.IsPlaying("Spin"));
        Assert.Equal(Quaternion.Identity, host.LocalRotation);
    }

    [Fact]
    public void Restarting_an_unknown_id_plays_nothing()
    {
        using var w = new TweenWorld();
        var (player, _) = PausePanel(w);

        // The entry is called "Open", so ids are compared with regard to case and this one matches
        // nothing.
        Assert.Equal(0, player.Restart("open"));
        Assert.Equal(0, w.Tweens.Count);
    }
}
