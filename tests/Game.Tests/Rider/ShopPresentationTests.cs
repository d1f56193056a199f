using System.Numerics;
using Frostline.Engine;
using Frostline.Game.Tests.Scene;

namespace Frostline.Game.Tests.Rider;

public sealed class ShopPresentationTests
{
    public static TheoryData<int, int, float, float, bool> ShopHops => new()
    {
        // from, to, height right after the request, height once it settled, flip and chime
        { 0, 3, 0f, 1.8f, true },
        { 3, 5, 0f, 1.8f, true },
        { 5, 0, 1.8f, 0f, false },
        // From the default pose to the default pose only the parameter is set.
        { 0, 0, 0f, 0f, false },
    };

    [Theory]
    [MemberData(nameof(ShopHops))]
    public void A_show_off_request_hops_up_with_a_flip_and_the_default_pose_sets_the_model_down(
        int from, int to, float startHeight, float endHeight, bool flips)
    {
        using var rig = ShopRig(from, out var sounds);
        var rider = rig.Rider;
        var before = sounds.Count(AudioCallKind.Start, nameof(SoundType.POSITIVE));

        rider.OnSetAnimation(to);

        Assert.Equal(to, rider.OnGetShopAnimationNumber());
        Assert.Equal(startHeight, rig.RiderPosition.Y, 3);
        Assert.Equal(0.03f, rider.PlayerAnimator.Transform.LocalPosition.Y, 4);
        var turned = 0f;
        for (var t = 0f; t < 0.85f; t += GameRig.FrameTime)
        {
            rig.Step();
            turned = MathF.Max(turned, Angle(rider.PlayerCenter.LocalRotation));
        }
        Assert.Equal(endHeight, rig.RiderPosition.Y, 3);
        // A flip passes through upside down; no flip keeps the model upright all along.
        Assert.Equal(flips, turned > 170f);
        Assert.Equal(0f, Angle(rider.PlayerCenter.LocalRotation), 1);
        Assert.Equal(flips ? before + 1 : before, sounds.Count(AudioCallKind.Start, nameof(SoundType.POSITIVE)));
        Assert.Equal(to == 0 ? "Idle" : "Action_" + to, rider.PlayerAnimator.CurrentStateName);
    }

    [Theory]
    // the model shown, the one browsed to
    [InlineData(1001, 1007)]
    [InlineData(1007, 1002)]
    [InlineData(1003, 1003)]
    public void Browsing_swaps_one_model_for_the_other(int from, int to)
    {
        using var rig = new GameRig().Boot();
        rig.Game.Player_CharacterIndex = from;
        rig.Rider.OnCharacterSetting(false, false);

        rig.Rider.OnChangeCharacter_FromShop(from, to);

        var shown = Assert.Single(rig.Tables.Character_Objects, m => m.ActiveInHierarchy);
        Assert.Same(rig.Tables.CharacterObject_Dictionary[to], shown);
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

    private static float Angle(Quaternion q)
    {
        var w = Math.Clamp(MathF.Abs(q.W), 0f, 1f);
        return 2f * MathF.Acos(w) * 180f / MathF.PI;
    }
}
