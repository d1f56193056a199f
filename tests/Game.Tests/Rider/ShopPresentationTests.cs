using System.Numerics;
using Frostline.Engine;
using Frostline.Game.Tests.Scene;

namespace Frostline.Game.Tests.Rider;

public sealed class ShopPresentationTests
{
    private static GameRig AtTheShop()
    {
        var rig = new GameRig().Boot().EnterTitle();
        rig.Game.ShopStateSetting(false);
        rig.Step();
        return rig;
    }

    [Theory]
    // from, to: whether it hops, the height it starts from and ends at, and whether it flips
    [InlineData(0, 3, true, 0f, 1.8f, true)]
    [InlineData(3, 5, true, 0f, 1.8f, true)]
    [InlineData(5, 0, true, 1.8f, 0f, false)]
    [InlineData(0, 0, false, 0f, 0f, false)]
    public void A_show_off_request_hops_up_with_a_flip_and_the_default_pose_sets_the_model_down(
        int from, int to, bool hops, float startY, float endY, bool flips)
    {
        using var rig = AtTheShop();
        var rider = rig.Rider;
        rider.PlayerAnimator.SetInt("JumpAction_Number", from);
        var root = rider.PlayerObject.Transform;
        root.Position = root.Position with { Y = from > 0 ? 1.8f : 0f };

        rider.OnSetAnimation(to);

        Assert.Equal(to, rider.OnGetShopAnimationNumber());
        if (hops)
            Assert.Equal(startY, root.Position.Y, 3);
        var turned = 0f;
        for (var i = 0; i < 60; i++)
        {
            rig.Step();
            turned = MathF.Max(turned, Angle(rider.PlayerCenter.LocalRotation));
        }
        Assert.Equal(endY, root.Position.Y, 2);
        // A flip passes through upside down; no flip keeps the model upright.
        Assert.Equal(flips, turned > 170f);
        Assert.Equal(0f, Angle(rider.PlayerCenter.LocalRotation), 1);
    }

    [Fact]
    public void Browsing_swaps_one_model_for_the_other()
    {
        using var rig = AtTheShop();
        var models = rig.Tables.CharacterObject_Dictionary;

        rig.Rider.OnChangeCharacter_FromShop(1001, 1007);

        Assert.Equal([1007], models.Where(m => m.Value.ActiveSelf).Select(m => m.Key));
    }

    private static float Angle(Quaternion q)
    {
        var w = Math.Clamp(MathF.Abs(q.W), 0f, 1f);
        return 2f * MathF.Acos(w) * 180f / MathF.PI;
    }
}
