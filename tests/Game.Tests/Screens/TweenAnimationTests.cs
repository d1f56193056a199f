/*
 * Checks that restarting a TweenAnimation by id rewinds that id's tweens alone, and that a tween
 * stands still while its object is inactive.
 */
using System.Numerics;
using Frostline.Engine;
using Frostline.Game.Tests.Scene;

namespace Frostline.Game.Tests.Screens;

public sealed class TweenAnimationTests
{
    [Fact]
    public void Restarting_an_id_plays_its_tweens_again_from_the_start_and_leaves_the_others()
    {
        using var rig = new GameRig().Boot();
        var o = rig.World.CreateObject("Panel");
        var animation = o.AddComponent<TweenAnimation>();
        animation.Add("Open", t =>
        {
            t.LocalPosition = Vector3.Zero;
            return Tween.MoveLocalX(t, 10f, 1f).Eased(Ease.Linear);
        });
        animation.Add("Grow", t =>
        {
            t.LocalScale = Vector3.One;
            return Tween.Scale(t, 2f, 1f).Eased(Ease.Linear);
        });

        animation.Restart();
        rig.Seconds(0.5f);
        Assert.Equal(1, animation.Restart("Open"));
        rig.Seconds(0.3f);

        // Open reached 5, was put back to 0 and then ran 0.3 s, so X is 3, not 8; Grow ran on for
        // the whole 0.8 s from 1 towards 2.
        Assert.Equal(3f, o.Transform.LocalPosition.X, 3);
        Assert.Equal(1.8f, o.Transform.LocalScale.X, 3);
        Assert.Equal(0, animation.Restart("Close"));
        o.SetActive(false);
        rig.Seconds(1f);
        Assert.Equal(3f, o.Transform.LocalPosition.X, 3);
    }
}
