/*
 * Checks that shakes move their target, stay within their strength and bring it back to where it
 * began. The tests step the host frame by frame, because what matters is the path and not just the
 * end. Where randomness is in play they assert bounds instead of exact values; with randomness at
 * 0 the motion is regular enough to compare axes and peaks.
 */
using System.Numerics;

namespace Frostline.Engine.Tests.Tweening;

public sealed class ShakeTests
{
    [Theory]
    [InlineData(0.7f, 2f, 2f, 2f, 15, 0f, Ease.Linear)]
    [InlineData(0.3f, 3f, 0f, 0f, 5, 0f, Ease.Linear)]
    [InlineData(1f, 0f, 0f, 20f, 10, 90f, Ease.InBack)]
    [InlineData(1f, 20f, 0f, 20f, 5, 45f, Ease.InQuart)]
    public void A_rotation_shake_swings_within_its_strength_and_returns_to_rest(
        float duration, float x, float y, float z, int vibrato, float randomness, Ease ease)
    {
        using var w = new TweenWorld();
        var box = w.Thing();
        // A rest pose other than identity shows that the shake works around the pose it found.
        var rest = Angles.FromEuler(0f, 45f, 0f);
        box.LocalRotation = rest;
        var done = false;
        Tween.ShakeRotation(box, duration, new Vector3(x, y, z), vibrato, randomness, fadeOut: true).Eased(ease).WhenDone(() => done = true);

        var largest = 0f;
        // Rounded up, so that a duration which is no whole number of frames is still over by the
        // last step.
        var frames = (int)MathF.Ceiling(duration / TweenWorld.FrameTime);
        for (var i = 0; i < frames; i++)
        {
            w.Host.Step();
            // The angle between two rotations is twice the arccosine of their dot product. The
            // absolute value treats a quaternion and its negative as one, and the cap at 1 keeps
            // rounding from making Acos return NaN.
            var turned = 2f * MathF.Acos(Math.Min(1f, MathF.Abs(Quaternion.Dot(rest, box.LocalRotation)))) * Angles.Rad2Deg;
            largest = Math.Max(largest, turned);
        }

        Assert.True(done);
        TweenWorld.SameRotation(rest, box.LocalRotation, 1e-6f);
        Assert.True(largest > 0.1f, "the shake moved");
        // The axes can peak together, so the bound is the length of the strength vector plus a
        // margin: for (2, 2, 2) that is 3.46 × 1.1 + 0.01, about 3.82 degrees.
        Assert.True(largest <= new Vector3(x, y, z).Length() * 1.1f + 0.01f, $"swung {largest} degrees");
    }

    [Fact]
    public void A_scale_shake_returns_to_the_scale_it_started_from()
    {
        using var w = new TweenWorld();
        var box = w.Thing();
        box.LocalScale = new Vector3(2f);
        var seen = new HashSet<float>();
        Tween.ShakeScale(box, 0.9f, new Vector3(0.5f, 0.5f, 0f), 10, 90f, fadeOut: true).Eased(Ease.InBack);

        for (var i = 0; i < 15; i++)
        {
            w.Host.Step();
            seen.Add(box.LocalScale.X);
            // Z has a strength of 0 and must not change by even a rounding error, while X may
            // swing 0.5 either way, with 0.1 to spare.
            Assert.Equal(2f, box.LocalScale.Z);
            Assert.InRange(box.LocalScale.X, 1.4f, 2.6f);
        }

        TweenWorld.Near(new Vector3(2f), box.LocalScale, 1e-6f);
        // Counting distinct values rules out a shake that passes the range checks by standing
        // still.
        Assert.True(seen.Count > 5, "the shake moved");
    }

    [Fact]
    public void Without_randomness_every_axis_swings_in_step()
    {
        using var w = new TweenWorld();
        var camera = w.Thing();
        Tween.ShakeScale(camera, 1f, new Vector3(1f, 2f, 3f), 4, 0f, fadeOut: false).Eased(Ease.Linear);

        for (var i = 0; i < 15; i++)
        {
            w.Host.Step();
            // The scale starts at one, so what is left is the shake alone, and its axes must keep
            // the 1:2:3 ratio of the strengths.
            var offset = camera.LocalScale - Vector3.One;
            Assert.Equal(offset.X * 2f, offset.Y, 0.0001f);
            Assert.Equal(offset.X * 3f, offset.Z, 0.0001f);
        }
    }

    [Fact]
    public void A_fading_shake_swings_less_near_its_end()
    {
        using var w = new TweenWorld();
        var thing = w.Thing();
        Tween.ShakeScale(thing, 1f, new Vector3(1f), 4, 0f, fadeOut: true).Eased(Ease.Linear);

        // Each of the four oscillations peaks a quarter of the way into it.
        var peaks = new List<float>();
        for (var i = 0; i < 16; i++)
        {
            w.Host.Step();
            // The step has already run, so i = 0, 4, 8 and 12 are frames 1, 5, 9 and 13, the first
            // of the four frames in each oscillation.
            if (i % 4 == 0)
                peaks.Add(thing.LocalScale.X - 1f);
        }

        // The comparison is strict, so a shake that kept its full strength would fail here.
        for (var i = 1; i < peaks.Count; i++)
            Assert.True(peaks[i] < peaks[i - 1], $"peak {i} is {peaks[i]} after {peaks[i - 1]}");
    }
}
