/*
 * Checks how a roulette maps its needle's Z angle to a sector and reports sector changes during a
 * swing. Most tests use the default from TweenComponentWorld: a linear swing from -45 to 45
 * degrees in one second, over sectors worth 2, 5 and 3. GetCurrRouletteSplit measures the needle,
 * and passing true also stops the swing. RunRoulette starts a swing whose reports come from later
 * frames, so tests step the world before reading them.
 */
using System.Numerics;
using Frostline.Engine;

namespace Frostline.Lab.Tests.Tweens;

public sealed class QuillonTweenRouletteTests
{
    /// <summary>
    /// Bounds are folded like the needle, so 340 becomes -20, and the pair 0 and -20 matches
    /// although it is reversed. The 100 to 120 sector stands first because a needle in no sector
    /// yields the first entry; only a real match gives 2.
    /// </summary>
    [Theory]
    [InlineData(-20f, 0f)]
    [InlineData(340f, 0f)]
    [InlineData(0f, -20f)]
    [InlineData(340f, 360f)]
    public void A_needle_at_350_folds_to_minus_10_inside_a_sector_ending_at_0(float start, float end)
    {
        using var w = new TweenComponentWorld();
        var roulette = w.Roulette();
        roulette.SplitInfoList = new List<QuillonTweenRoulette.RouletteSplitInfo>
        {
            TweenComponentWorld.Split(1, 100f, 120f, 2),
            TweenComponentWorld.Split(2, start, end, 7),
        };
        roulette.RectTransIndicator!.LocalEulerAngles = new Vector3(0f, 0f, 350f);

        Assert.Equal(2, roulette.GetCurrRouletteSplit(false).SplitIndex);
    }

    /// <summary>
    /// A sector spans from its lower to its higher bound, here -170 to 170, not the short arc
    /// through 180. The border value -170 still matches, while 5 lies in both sectors and goes to
    /// the first.
    /// </summary>
    [Theory]
    [InlineData(100f, 2)]
    [InlineData(169f, 2)]
    [InlineData(-170f, 2)]
    [InlineData(5f, 1)]
    [InlineData(180f, 1)]
    [InlineData(175f, 1)]
    public void A_sector_from_170_to_minus_170_covers_the_wide_side_not_the_narrow_one(float needle, int index)
    {
        using var w = new TweenComponentWorld();
        var roulette = w.Roulette();
        roulette.SplitInfoList = new List<QuillonTweenRoulette.RouletteSplitInfo>
        {
            TweenComponentWorld.Split(1, 0f, 10f, 2),
            TweenComponentWorld.Split(2, 170f, -170f, 3),
        };
        TweenComponentWorld.PointNeedle(roulette, needle);

        // 180 and 175 lie in no sector, so they fall back to the first one.
        Assert.Equal(index, roulette.GetCurrRouletteSplit(false).SplitIndex);
    }

    /// <summary>
    /// Both bounds belong to a sector, so 0 lies in each of these two. Swapping the list changes
    /// the answer, so list order decides, not SplitIndex.
    /// </summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 2)]
    public void A_needle_on_a_shared_border_takes_the_earlier_sector_of_the_list(bool swapped, int index)
    {
        using var w = new TweenComponentWorld();
        var roulette = w.Roulette();
        var left = TweenComponentWorld.Split(1, -20f, 0f, 2);
        var right = TweenComponentWorld.Split(2, 0f, 20f, 3);
        roulette.SplitInfoList = swapped
            ? new List<QuillonTweenRoulette.RouletteSplitInfo> { right, left }
            : new List<QuillonTweenRoulette.RouletteSplitInfo> { left, right };
        TweenComponentWorld.PointNeedle(roulette, 0f);

        Assert.Equal(index, roulette.GetCurrRouletteSplit(false).SplitIndex);
    }

    /// <summary>
    /// A null list and an empty one give the same substitute split. Its multiplier is 1, not the
    /// default 0, so multiplying by it leaves an amount unchanged.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_empty_or_missing_sector_list_pays_once_in_transparent_black(bool missing)
    {
        using var w = new TweenComponentWorld();
        var roulette = w.Roulette();
        roulette.SplitInfoList = missing ? null : new List<QuillonTweenRoulette.RouletteSplitInfo>();

        var split = roulette.GetCurrRouletteSplit(false);

        Assert.Equal(1, split.MultipleValue);
        Assert.Equal(new Color(0f, 0f, 0f, 0f), split.SplitColor);
        Assert.Equal(0, split.SplitIndex);
        Assert.Equal(0f, split.AngleStart);
        Assert.Equal(0f, split.AngleEnd);
    }

    [Fact]
    public void Without_a_needle_the_first_sector_is_reported()
    {
        using var w = new TweenComponentWorld();
        var roulette = w.Roulette();
        roulette.RectTransIndicator = null;

        // With no angle to match, the first entry stands in; once the list is gone too, the
        // substitute split with multiplier 1 is returned.
        Assert.Equal(1, roulette.GetCurrRouletteSplit(true).SplitIndex);
        roulette.SplitInfoList = null;
        Assert.Equal(1, roulette.GetCurrRouletteSplit(true).MultipleValue);
    }

    [Fact]
    public void Stopping_freezes_the_needle_in_the_sector_it_stands_in()
    {
        using var w = new TweenComponentWorld();
        var roulette = w.Roulette();
        roulette.RunRoulette(_ => { });
        w.Run(0.5f);

        // Half of the swing brings the needle from -45 to about 0, in the middle sector. Passing
        // true ends the rotator's tween, so eight more frames leave the angle unchanged.
        var stopped = roulette.GetCurrRouletteSplit(true);
        var angle = roulette.RectTransIndicator!.LocalEulerAngles.Z;
        w.Run(0.5f);

        Assert.Equal(2, stopped.SplitIndex);
        Assert.False(roulette.QtwRotator!.IsTweening);
        Assert.Equal(angle, roulette.RectTransIndicator.LocalEulerAngles.Z);
    }

    [Fact]
    public void Stopping_a_roulette_without_a_rotator_still_measures_the_needle()
    {
        using var w = new TweenComponentWorld();
        var roulette = w.Roulette(withRotator: false);
        TweenComponentWorld.PointNeedle(roulette, 30f);

        Assert.Equal(3, roulette.GetCurrRouletteSplit(true).SplitIndex);
        // Nothing moves the needle from 30 without a rotator, so the callback throws to expose any
        // report.
        roulette.RunRoulette(_ => throw new InvalidOperationException("no swing, no change"));
        w.Run(0.5f);
    }

    /// <summary>
    /// The needle leaves 0, in the sector worth 5, for -45, in the one worth 2. The next frame
    /// reports that jump, not RunRoulette itself. Running past the end of the swing shows that a
    /// resting needle adds no reports.
    /// </summary>
    [Fact]
    public void The_jump_to_the_swing_start_is_the_first_change_then_each_sector_is_reported_once()
    {
        using var w = new TweenComponentWorld();
        var roulette = w.Roulette();
        TweenComponentWorld.PointNeedle(roulette, 0f);
        var reported = new List<int>();

        roulette.RunRoulette(reported.Add);
        Assert.Empty(reported);
        w.Host.Step();
        Assert.Equal(new[] { 2 }, reported);
        w.Run(2f);

        Assert.Equal(new[] { 2, 5, 3 }, reported);
    }

    [Fact]
    public void A_needle_already_at_the_swing_start_reports_only_when_it_leaves_that_sector()
    {
        using var w = new TweenComponentWorld();
        var roulette = w.Roulette();
        // -40 shares the first sector with the swing start at -45, so the jump is no change. At 90
        // degrees a second, five frames reach -16.875 and the sixth -11.25, past the border at
        // -15.
        TweenComponentWorld.PointNeedle(roulette, -40f);
        var reported = new List<int>();

        // The needle crosses -15 at a third of a second, in the sixth frame; tracking runs after the frame's
        // tweens, so it reports in that very frame, the one that draws the needle in the new sector.
        roulette.RunRoulette(reported.Add);
        w.Run(0.3125f);
        Assert.Empty(reported);
        w.Host.Step();

        Assert.Equal(new[] { 5 }, reported);
    }

    [Fact]
    public void The_colour_callback_gets_each_sector_colour_until_a_plain_callback_replaces_it()
    {
        using var w = new TweenComponentWorld();
        var roulette = w.Roulette();
        var colours = new List<(int, Color)>();
        var plain = new List<int>();

        // Enabled, the needle already waits at the swing start, so the first change is into the middle.
        roulette.RunRoulette((value, colour) => colours.Add((value, colour)));
        w.Run(0.5f);
        Assert.Equal(new[] { (5, new Color(0f, 1f, 0f)) }, colours);

        // The second run begins with the needle near 0, so its jump back to -45 is a change and 2
        // comes first.
        roulette.RunRoulette(plain.Add);
        w.Run(1.5f);

        Assert.Single(colours);
        Assert.Equal(new[] { 2, 5, 3 }, plain);
    }

    [Fact]
    public void The_swing_faces_the_needle_round_and_swings_it_about_z_with_the_roulette_settings()
    {
        using var w = new TweenComponentWorld();
        var roulette = w.Roulette();
        roulette.EaseType = Ease.InOutSine;
        roulette.Duration = 0.5f;

        roulette.RunRoulette(_ => { });
        var rotator = roulette.QtwRotator!;
        Assert.Equal(new Vector3(0f, 180f, -45f), rotator.StartAngle);
        Assert.Equal(new Vector3(0f, 180f, 45f), rotator.EndAngle);
        Assert.Equal(Ease.InOutSine, rotator.EaseType);
        // A quarter second is half the duration, where InOutSine is at its midpoint, so Z is
        // halfway between -45 and 45.
        w.Run(0.25f);

        var angles = roulette.RectTransIndicator!.LocalEulerAngles;
        Assert.Equal(180f, angles.Y, 0.01f);
        Assert.Equal(0f, angles.Z, 0.01f);
    }

    [Fact]
    public void An_endless_yoyo_swings_back_and_forth_until_stopped()
    {
        using var w = new TweenComponentWorld();
        var roulette = w.Roulette();
        // Four seconds hold four legs of one second: 5, 3 on the way out and 5, 2 on the way back,
        // twice. A turn adds no report because the needle stays in the outer sector.
        roulette.QtwRotator!.Loop = -1;
        roulette.QtwRotator.LoopType = LoopType.Yoyo;
        var reported = new List<int>();
        TweenComponentWorld.PointNeedle(roulette, -45f);

        roulette.RunRoulette(reported.Add);
        w.Run(4f);

        Assert.Equal(new[] { 5, 3, 5, 2, 5, 3, 5, 2 }, reported);
        Assert.True(roulette.QtwRotator.IsTweening);
    }

    [Fact]
    public void Enabling_puts_the_needle_at_the_start_of_its_swing()
    {
        using var w = new TweenComponentWorld();
        var roulette = w.Roulette();
        roulette.Enabled = false;
        TweenComponentWorld.PointNeedle(roulette, 30f);

        roulette.Enabled = true;

        Assert.Equal(1, roulette.GetCurrRouletteSplit(false).SplitIndex);
        // The angle reads back as a positive turn, so -45 appears as 315.
        Assert.Equal(315f, roulette.RectTransIndicator!.LocalEulerAngles.Z, 0.01f);
    }

    [Fact]
    public void Sectors_compare_by_every_field()
    {
        var a = TweenComponentWorld.Split(1, 0f, 10f, 2, Color.White);

        Assert.Equal(a, TweenComponentWorld.Split(1, 0f, 10f, 2, Color.White));
        Assert.NotEqual(a, TweenComponentWorld.Split(1, 0f, 10f, 2, Color.Black));
        Assert.NotEqual(a, TweenComponentWorld.Split(1, 0f, 11f, 2, Color.White));
    }
}
