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
        if (!isStart)
            Assert.Same(rig.Tables.CharacterObject_Dictionary[1005], shown[0]);
        var expected = isTitle ? rig.Rider.GameAniController : isStart ? rig.Rider.ShopAniController_Dance : rig.Rider.ShopAniController_Action;
        Assert.Same(expected, rig.Rider.PlayerAnimator.Controller);
    }

    [Fact]
    public void Browsing_the_shop_swaps_one_model_for_the_other()
    {
        using var rig = new GameRig().Boot();
        rig.Game.Player_CharacterIndex = 1001;
        rig.Rider.OnCharacterSetting(false, false);

        rig.Rider.OnChangeCharacter_FromShop(1001, 1007);

        var shown = Assert.Single(rig.Tables.Character_Objects, m => m.ActiveInHierarchy);
        Assert.Equal("Rider_Fox", shown.Name);
    }

    [Fact]
    public void Every_character_has_a_model_of_its_own_named_as_in_the_table()
    {
        using var rig = new GameRig().Boot();
        var rows = rig.Tables.Character_InfoAsset.GetDataArray()!;

        foreach (var row in rows)
            Assert.Equal(row.NAME, rig.Tables.CharacterObject_Dictionary[row.INDEX].Name);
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
        rig.Timer.RemainsTime = 0.01f;
        rig.Until(() => rig.Ui.UI_StateMachine.CurrentName == ScreenNames.Result, 3f, "the result");
        Assert.True(rig.Rider.GameOver);

        rig.BackToTitle();
        Assert.False(rig.Rider.GameOver);

        rig.StartRun();
        Assert.True(rig.Rider.PlayerControlSwitch);
    }

    public static TheoryData<int, int, float, float, bool> ShopHops => new()
    {
        // from, to, height right after the request, height once it settled, flip and chime
        { 0, 3, 0f, 1.8f, true },
        { 3, 5, 0f, 1.8f, true },
        { 5, 0, 1.8f, 0f, false },
    };

    [Theory]
    [MemberData(nameof(ShopHops))]
    public void A_shop_animation_request_hops_the_model_between_the_stage_and_the_show_off_height(
        int from, int to, float startHeight, float endHeight, bool flips)
    {
        using var rig = ShopRig(from, out var sounds);
        var rider = rig.Rider;
        var before = sounds.Count(AudioCallKind.Start, nameof(SoundType.POSITIVE));

        rider.OnSetAnimation(to);

        Assert.Equal(startHeight, rig.RiderPosition.Y, 3);
        Assert.Equal(0.03f, rider.PlayerAnimator.Transform.LocalPosition.Y, 4);
        rig.Seconds(0.35f);
        var midFlip = Quaternion.Dot(rider.PlayerCenter.LocalRotation, Quaternion.Identity);
        Assert.Equal(flips, MathF.Abs(midFlip) < 0.9f);
        rig.Seconds(0.5f);
        Assert.Equal(endHeight, rig.RiderPosition.Y, 3);
        Assert.True(MathF.Abs(Quaternion.Dot(rider.PlayerCenter.LocalRotation, Quaternion.Identity)) > 0.999f);
        Assert.Equal(flips ? before + 1 : before, sounds.Count(AudioCallKind.Start, nameof(SoundType.POSITIVE)));
        Assert.Equal(to, rider.OnGetShopAnimationNumber());
        Assert.Equal(to == 0 ? "Idle" : "Action_" + to, rider.PlayerAnimator.CurrentStateName);
    }

    [Fact]
    public void A_shop_request_from_the_default_pose_to_the_default_pose_only_sets_the_parameter()
    {
        using var rig = ShopRig(0, out var sounds);
        var rider = rig.Rider;
        var at = rig.RiderPosition;

        rider.OnSetAnimation(0);
        rig.Seconds(0.6f);

        Assert.Equal(at, rig.RiderPosition);
        Assert.Equal(0, sounds.Count(AudioCallKind.Start, nameof(SoundType.POSITIVE)));
        Assert.Equal(0, rider.OnGetShopAnimationNumber());
        Assert.Equal(Quaternion.Identity, rider.PlayerCenter.LocalRotation);
    }

    [Fact]
    public void The_crowd_at_the_finish_gets_a_dance_from_one_to_six_for_each_spectator()
    {
        using var rig = new GameRig().Boot();
        var parent = rig.World.CreateObject("Finish");
        parent.SetActive(false);
        var crowd = CrowdFigures.Crowd(parent, 8f, 3, 6, 5);
        Assert.All(crowd.Animators, a => Assert.Equal(0, a.GetInt("Animation_Number")));

        parent.SetActive(true);
        rig.Seconds(0.5f);

        Assert.Equal(18, crowd.Animators.Length);
        Assert.All(crowd.Animators, a => Assert.InRange(a.GetInt("Animation_Number"), 1, 6));
        Assert.All(crowd.Animators, a => Assert.StartsWith("Dance_", a.CurrentStateName));
        Assert.True(crowd.Animators.Select(a => a.GetInt("Animation_Number")).Distinct().Count() > 1);
    }

    // The rider at the shop spot with the show-off controller, showing animation <paramref name="number"/> already.
    private static GameRig ShopRig(int number, out RecordingAudioBackend sounds)
    {
        var rig = new GameRig().Boot();
        rig.Rider.OnCharacterSetting(false, false);
        if (number != 0)
            rig.Rider.OnSetAnimation(number);
        rig.Seconds(1f);
        sounds = new RecordingAudioBackend();
        AudioSystem.Of(rig.World).Backend = sounds;
        return rig;
    }
}
