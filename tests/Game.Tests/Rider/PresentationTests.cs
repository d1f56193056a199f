/*
 * Checks what the player sees of the characters: which model is shown, which animations play, and
 * how a finished run gives way to the next. The tests start from a booted, title or riding rig,
 * depending on how much of the game they need, and read the animator's state after letting some
 * time pass for it to change.
 */
using System.Numerics;
using Frostline.Engine;
using Frostline.Game.Tests.Scene;

namespace Frostline.Game.Tests.Rider;

public sealed class PresentationTests
{
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(false, false)]
    public void Exactly_one_character_is_visible_after_each_setting(bool isTitle, bool isStart)
    {
        using var rig = new GameRig().Boot();
        rig.Game.Player_CharacterIndex = 1005;

        rig.Rider.OnCharacterSetting(isTitle, isStart);
        rig.Step();

        var shown = rig.Tables.Character_Objects.Where(m => m.ActiveInHierarchy).ToList();
        Assert.Single(shown);
        // For a start setting the test only demands that a single model is visible, not which one.
        // In the other cases it must be the chosen character's.
        if (!isStart)
            Assert.Same(rig.Tables.CharacterObject_Dictionary[1005], shown[0]);
        // The title setting is looked at first, then the start setting; with neither, the shop's
        // action controller is expected.
        var expected = isTitle ? rig.Rider.GameAniController : isStart ? rig.Rider.ShopAniController_Dance : rig.Rider.ShopAniController_Action;
        Assert.Same(expected, rig.Rider.PlayerAnimator.Controller);
    }

    [Fact]
    public void Every_character_has_a_model_of_its_own_named_as_in_the_table()
    {
        using var rig = new GameRig().Boot();
        var rows = rig.Tables.Character_InfoAsset.GetDataArray()!;

        foreach (var row in rows)
            Assert.Equal(row.NAME, rig.Tables.CharacterObject_Dictionary[row.INDEX].Name);
        // Head meshes are compared by reference or equality through Distinct, so two characters
        // sharing one would bring the count below the number of rows.
        var meshes = rig.Tables.Character_Objects
            .Select(m => m.Transform.Find(CharacterModels.Head)!.SceneObject.GetComponent<MeshRenderer>()!.Mesh)
            .Distinct()
            .Count();
        Assert.Equal(rows.Length, meshes);
    }

    [Fact]
    public void The_start_animation_fires_its_two_events_once_each_in_order_and_hands_over_control()
    {
        using var rig = new GameRig().Boot().EnterTitle();
        // The log sits on the animator's own object and is added before the click, so that it is
        // there when the first event fires.
        var log = rig.Rider.PlayerAnimator.SceneObject.AddComponent<AnimationEventLog>();

        rig.Click(rig.Scene.Buttons.Play);
        rig.Seconds(2f);

        Assert.Equal(["OnStartJumpEvent", "OnStartEvent"], log.Events);
        Assert.True(rig.Rider.PlayerControlSwitch);
        Assert.False(rig.Rider.PlayerAnimator.GetBool("Start"));
        Assert.Equal("Ride", rig.Rider.PlayerAnimator.CurrentStateName);
    }

    [Fact]
    public void A_trick_number_during_flight_plays_that_trick_and_landing_returns_to_riding()
    {
        using var rig = new GameRig().Riding();
        var animator = rig.Rider.PlayerAnimator;

        animator.SetInt("JumpAction_Number", 7);
        rig.Seconds(0.3f);
        Assert.Equal("Trick_7", animator.CurrentStateName);

        animator.SetInt("JumpAction_Number", 0);
        rig.Seconds(0.3f);
        Assert.Equal("Ride", animator.CurrentStateName);
    }

    [Fact]
    public void Entering_the_title_after_the_time_ran_out_clears_game_over_so_another_run_can_start()
    {
        using var rig = new GameRig().Riding();
        // Leaves almost no time on the clock, so the run ends by timeout, the path that sets
        // GameOver.
        rig.Timer.RemainsTime = 0.01f;
        rig.Until(() => rig.Ui.UI_StateMachine.CurrentName == ScreenNames.Result, 3f, "the result");
        Assert.True(rig.Rider.GameOver);

        rig.BackToTitle();
        Assert.False(rig.Rider.GameOver);

        rig.StartRun();
        Assert.True(rig.Rider.PlayerControlSwitch);
    }

    [Fact]
    public void The_crowd_at_the_finish_gets_a_dance_from_one_to_six_for_each_spectator()
    {
        using var rig = new GameRig().Boot();
        var parent = rig.World.CreateObject("Finish");
        // The crowd is built under an inactive parent, so no spectator has picked a dance yet and
        // the numbers are still 0. Activating the parent is what starts the picking.
        parent.SetActive(false);
        var crowd = CrowdFigures.Crowd(parent, 8f, 3, 6, 5);
        Assert.All(crowd.Animators, a => Assert.Equal(0, a.GetInt("Animation_Number")));

        parent.SetActive(true);
        rig.Seconds(0.5f);

        Assert.Equal(18, crowd.Animators.Length);
        Assert.All(crowd.Animators, a => Assert.InRange(a.GetInt("Animation_Number"), 1, 6));
        Assert.All(crowd.Animators, a => Assert.StartsWith("Dance_", a.CurrentStateName));
        // The 18 spectators must not all share one dance, which a single pick for the whole crowd
        // would give.
        Assert.True(crowd.Animators.Select(a => a.GetInt("Animation_Number")).Distinct().Count() > 1);
    }
}
