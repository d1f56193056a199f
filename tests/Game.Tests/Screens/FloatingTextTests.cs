/*
 * Checks the short-lived texts shown during a run (time gained, time lost and landing grades) and
 * the limits of the distance slider. The text tests start a run, call the UI method directly and
 * take the new text as the last child of InGamePanel, so each text has to be fetched before the
 * next one is shown. The waits follow the texts' animations, and changing a duration there means
 * changing them here.
 */
using Frostline.Engine;
using Frostline.Game.Tests.Scene;

namespace Frostline.Game.Tests.Screens;

public sealed class FloatingTextTests
{
    /// <summary>
    /// 1.26 seconds is 12.6 tenths, floored to 12 and shown as 1.2, where rounding would give 1.3.
    /// A gain below a tenth is still shown, as +0.0s.
    /// </summary>
    [Theory]
    // seconds -> text: tenths of a second, floored, without a decimal point
    [InlineData(0.05f, "+0.0s")]
    [InlineData(1.26f, "+1.2s")]
    [InlineData(2.5f, "+2.5s")]
    [InlineData(10f, "+10.0s")]
    public void Time_gained_reads_in_seconds_floored_to_a_tenth_and_goes_away_by_itself(float seconds, string text)
    {
        using var rig = new GameRig().Boot().EnterTitle().StartRun();

        rig.Ui.OnIncreaseTimeText(seconds, isCheckPoint: false);

        var made = Newest(rig);
        Assert.Equal("AddTimeText", made.Name);
        Assert.Equal(text, made.GetComponent<Text>()!.Content);
        Assert.Equal(1.5f, made.Transform.LocalScale.X, 3);
        rig.Seconds(1f);
        GoneFromTheScreen(rig, made);
    }

    [Fact]
    public void Checkpoint_time_floats_by_the_life_bar_and_turn_time_by_its_far_end()
    {
        using var rig = new GameRig().Boot().EnterTitle().StartRun();
        var ui = rig.Ui;

        ui.OnIncreaseTimeText(3f, isCheckPoint: true);
        var checkpoint = Newest(rig);
        ui.OnIncreaseTimeText(3f, isCheckPoint: false);
        var turn = Newest(rig);

        Assert.Equal("CheckPointText", checkpoint.Name);
        // The isCheckPoint flag picks the anchor as well as the template: the life slider for a
        // checkpoint, TimeIncreaseTextPos for a turn.
        Near(rig.Timer.LifeSlider.Transform.Position, checkpoint.Transform.Position);
        Near(rig.Timer.TimeIncreaseTextPos.Position, turn.Transform.Position);
    }

    [Theory]
    [InlineData(1.26f, "-1.2s")]
    [InlineData(0.09f, "-0.0s")]
    public void Time_lost_reads_in_seconds_to_a_tenth_by_the_rider_then_fades_and_shrinks(float seconds, string text)
    {
        using var rig = new GameRig().Boot().EnterTitle().StartRun();

        rig.Ui.OnDecreaseTimeText(seconds);

        var made = Newest(rig);
        var label = made.GetComponent<Text>()!;
        // Read before the fade begins, to show afterwards that the red channel kept its value
        // while the alpha fell.
        var colour = label.Color;
        Assert.Equal(text, label.Content);
        Near(rig.Ui.PlayerCanvasPoint.Position, made.Transform.Position);
        rig.Seconds(1f);
        // After one second both alpha and scale have come down to 0.3; the text is removed within
        // the next 0.6 seconds.
        Assert.Equal(0.3f, label.Color.A, 2);
        Assert.Equal(colour.R, label.Color.R, 3);
        Assert.Equal(0.3f, made.Transform.LocalScale.X, 2);
        rig.Seconds(0.6f);
        GoneFromTheScreen(rig, made);
    }

    /// <summary>
    /// The grades 0 and 1 have texts of their own, while -3 gets the same one as 2, so a grade
    /// outside 0 to 2 still shows something.
    /// </summary>
    [Theory]
    [InlineData(0, "BadText")]
    [InlineData(1, "GoodText")]
    [InlineData(2, "PerfectText")]
    [InlineData(-3, "PerfectText")]
    public void A_landing_grade_shows_bad_good_or_perfect_at_the_rider(int grade, string template)
    {
        using var rig = new GameRig().Boot().EnterTitle().StartRun();

        rig.Ui.DrawSuperJumpText(grade);

        var made = Newest(rig);
        Assert.Equal(template, made.Name);
        // Compared exactly, because grades sit right on the rider's point and do not scatter as
        // the time texts do.
        Assert.Equal(rig.Ui.PlayerCanvasPoint.Position, made.Transform.Position);
        rig.Seconds(0.35f);
        // The grade appears at 1.5 times its size and has settled to 1 by this moment.
        Assert.Equal(1f, made.Transform.LocalScale.X, 3);
        rig.Seconds(0.6f);
        GoneFromTheScreen(rig, made);
    }

    [Fact]
    public void A_text_shown_after_earlier_ones_went_away_looks_as_the_first_did()
    {
        using var rig = new GameRig().Boot().EnterTitle().StartRun();
        var ui = rig.Ui;
        ui.OnDecreaseTimeText(1.26f);
        var first = Newest(rig).GetComponent<Text>()!;
        var colour = first.Color;
        ui.OnIncreaseTimeText(2.5f, isCheckPoint: false);
        ui.DrawSuperJumpText(2);
        // Long enough for all three texts to go away, the lost time being the slowest. Anything
        // left over from this round, such as the faded alpha or the shrunken scale, would then
        // show in the next one.
        rig.Seconds(1.6f);

        ui.OnDecreaseTimeText(2.5f);
        var lost = Newest(rig);
        ui.OnIncreaseTimeText(1.26f, isCheckPoint: false);
        var gained = Newest(rig);
        ui.DrawSuperJumpText(2);
        var grade = Newest(rig);

        // Each shows at once, in front of what is on the panel, with its own words, full colour and size.
        Assert.True(lost.ActiveInHierarchy);
        Assert.Equal("-2.5s", lost.GetComponent<Text>()!.Content);
        Assert.Equal(colour, lost.GetComponent<Text>()!.Color);
        Assert.Equal(1f, lost.Transform.LocalScale.X, 3);
        Assert.Equal("+1.2s", gained.GetComponent<Text>()!.Content);
        Assert.Equal(1.5f, gained.Transform.LocalScale.X, 3);
        Assert.Equal("PerfectText", grade.Name);
        Assert.Equal(1.5f, grade.Transform.LocalScale.X, 3);
        Assert.Equal(ui.PlayerCanvasPoint.Position, grade.Transform.Position);
        var children = ui.InGamePanel.Children;
        // Later children are drawn over earlier ones, so the grade, shown last, has to be the last
        // child.
        Assert.Same(grade.Transform, children[children.Count - 1]);

        // And they float away again as the first ones did.
        rig.Seconds(1f);
        Assert.Equal(0.3f, lost.GetComponent<Text>()!.Color.A, 2);
        Assert.Equal(0.3f, lost.Transform.LocalScale.X, 2);
        rig.Seconds(0.6f);
        GoneFromTheScreen(rig, lost);
        GoneFromTheScreen(rig, gained);
        GoneFromTheScreen(rig, grade);
    }

    /// <summary>
    /// A rate below 0 is held at 0. A rate of 0.99 already shows as 1, so the slider is full
    /// slightly before the end.
    /// </summary>
    [Theory]
    [InlineData(-0.2f, 0f)]
    [InlineData(0.99f, 1f)]
    public void The_distance_slider_widget_keeps_what_it_shows_within_its_track(float rate, float shown)
    {
        using var rig = new GameRig().Boot();

        rig.Ui.OnChangeDistanceSlider(rate);

        Assert.Equal(shown, rig.Ui.TopDistanceSlider.Value);
    }

    // Off the panel and not drawn, and nothing of its kind left showing.
    private static void GoneFromTheScreen(GameRig rig, SceneObject text)
    {
        Assert.False(text.ActiveInHierarchy);
        Assert.NotSame(rig.Ui.InGamePanel, text.Transform.Parent);
        // The search goes by name, so another text of the same template that is still showing
        // would fail this as well.
        Assert.Null(rig.World.Find(text.Name));
    }

    /// <summary>
    /// Relies on a new text being placed last on the panel, and on nothing else having been added
    /// since.
    /// </summary>
    private static SceneObject Newest(GameRig rig)
    {
        var children = rig.Ui.InGamePanel.Children;
        return children[children.Count - 1].SceneObject;
    }

    // Floating texts scatter a few canvas units around their anchor.
    private static void Near(System.Numerics.Vector3 anchor, System.Numerics.Vector3 at)
    {
        // The scatter reaches 5 units sideways and 3 up or down; the extra 0.01 absorbs
        // floating-point error.
        Assert.InRange(at.X - anchor.X, -5.01f, 5.01f);
        Assert.InRange(at.Y - anchor.Y, -3.01f, 3.01f);
    }
}
