/*
 * Checks the scale tween on an object that grows from 1 to 2, stepping a hosted world and reading
 * LocalScale at chosen times. Pulse builds the object, and RunTween or the always-play setting
 * starts the motion. The default duration is one second, so the expected scales follow from the
 * elapsed share of it.
 */
using System.Numerics;
using Frostline.Engine;

namespace Frostline.Lab.Tests.Tweens;

public sealed class QuillonTweenScaleTests
{
    /// <summary>
    /// Settings are applied inside the build scope, before the component's hooks run; an
    /// always-playing pulse needs them by then.
    /// </summary>
    private static QuillonTweenScale Pulse(TweenComponentWorld w, Action<QuillonTweenScale> setUp)
    {
        using (w.World.BeginBuild())
        {
            var scale = w.World.CreateObject("Icon").AddComponent<QuillonTweenScale>();
            scale.StartScale = new Vector3(1f);
            scale.EndScale = new Vector3(2f);
            setUp(scale);
            return scale;
        }
    }

    [Fact]
    public void A_run_sets_the_start_scale_plays_one_loop_by_default_and_calls_back()
    {
        using var w = new TweenComponentWorld();
        var pulse = Pulse(w, _ => { });
        // A scale of 5 lies outside the tween's range, so reading 1 right after RunTween proves
        // the start is set without waiting for a frame.
        pulse.Transform.LocalScale = new Vector3(5f);
        var calls = 0;

        pulse.RunTween(() => calls++);
        Assert.Equal(new Vector3(1f), pulse.Transform.LocalScale);
        w.Run(0.5f);
        Assert.Equal(1.5f, pulse.Transform.LocalScale.X, 0.0001f);
        w.Run(1f);

        Assert.Equal(new Vector3(2f), pulse.Transform.LocalScale);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void The_curve_eases_the_scale_in_place_of_the_ease_when_asked()
    {
        using var w = new TweenComponentWorld();
        var pulse = Pulse(w, p =>
        {
            p.UseAnimationCurve = true;
            // The curve value blends start and end: 1 at half time gives scale 2, and 0 at the end
            // gives 1, so the run does not finish at EndScale.
            p.Curve = new Curve(new CurveKey(0f, 0f), new CurveKey(0.5f, 1f), new CurveKey(1f, 0f));
        });

        pulse.RunTween(null);
        w.Run(0.5f);
        Assert.Equal(2f, pulse.Transform.LocalScale.X, 0.0001f);
        w.Run(0.5f);

        Assert.Equal(1f, pulse.Transform.LocalScale.X, 0.0001f);
    }

    [Fact]
    public void Asking_for_a_curve_without_one_falls_back_to_the_ease()
    {
        using var w = new TweenComponentWorld();
        var pulse = Pulse(w, p =>
        {
            p.UseAnimationCurve = true;
            p.EaseType = Ease.InQuad;
        });

        pulse.RunTween(null);
        w.Run(0.5f);

        // InQuad gives 0.5 squared, 0.25, so the scale is 1.25.
        Assert.Equal(1.25f, pulse.Transform.LocalScale.X, 0.0001f);
    }

    [Fact]
    public void An_always_playing_pulse_runs_by_itself_and_is_killed_when_disabled()
    {
        using var w = new TweenComponentWorld();
        var pulse = Pulse(w, p =>
        {
            p.IsAlwaysPlay = true;
            p.Loop = -1;
            p.LoopType = LoopType.Yoyo;
        });
        // One second up and half a second back gives 1.5, with no RunTween call. Were the tween
        // still alive after disabling, 0.25 s more would bring it to 1.25.
        w.Run(1.5f);
        Assert.Equal(1.5f, pulse.Transform.LocalScale.X, 0.0001f);

        pulse.Enabled = false;
        w.Run(0.25f);
        Assert.Equal(1.5f, pulse.Transform.LocalScale.X, 0.0001f);

        pulse.Init(false);
        Assert.Equal(new Vector3(1f), pulse.Transform.LocalScale);
    }
}
