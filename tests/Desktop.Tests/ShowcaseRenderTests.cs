/*
 * Runs the game's showcase once, in the Pictures fixture, and judges the saved PNG files by their
 * pixels. Each test first checks the run's exit code, then either opens a picture through
 * WithImage or reads the printed output. Average, Fraction and CentreOf reduce a region or a whole
 * picture to numbers, sampling every second pixel in both directions. The thresholds are loose, so
 * they test what is visible and not exact colours.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Raylib_cs;

namespace Frostline.Desktop.Tests;

/// <summary>Renders the art showcase in a real window (under a virtual display) and looks at the pictures.</summary>
public sealed partial class ShowcaseRenderTests : IClassFixture<ShowcaseRenderTests.Pictures>
{
    private readonly Pictures _pictures;

    public ShowcaseRenderTests(Pictures pictures) => _pictures = pictures;

    /// <summary>One run of the showcase for every test here; the pictures stay next to the tests to be looked at.</summary>
    public sealed class Pictures
    {
        /// <summary>
        /// The exit code is stored and not asserted here, so each test can fail with the game's own
        /// output as its message.
        /// </summary>
        public Pictures()
        {
            Folder = Path.Combine(AppContext.BaseDirectory, "showcase");
            // Pictures from an earlier run must go first, or a shot the game no longer writes
            // would still be found.
            if (Directory.Exists(Folder))
                Directory.Delete(Folder, recursive: true);
            (ExitCode, Output) = GameProcess.Run(new[] { "--showcase", Folder }, withDisplay: true, TimeSpan.FromSeconds(120));
        }

        public string Folder { get; }

        public int ExitCode { get; }

        public string Output { get; }
    }

    /// <summary>
    /// Each name is also the file name, without .png, that WithImage looks for in the showcase
    /// folder.
    /// </summary>
    public static TheoryData<string> ShotNames => new() { "title", "course", "jump", "water", "hazards", "finish", "mirror" };

    [Theory]
    [MemberData(nameof(ShotNames))]
    public void Each_picture_has_sky_above_and_snow_below(string shot)
    {
        Assert.True(_pictures.ExitCode == 0, _pictures.Output);
        WithImage(shot, image =>
        {
            Assert.Equal(1280, image.Width);
            Assert.Equal(720, image.Height);
            // Only the top 12 rows are averaged, a strip of 640 by 6 samples.
            var sky = Average(image, 0, 1280, 0, 12);
            Assert.True(sky.B > sky.R + 40 && sky.B > 150, $"{shot}: sky at the top is {sky}");
            // Props stand in the foreground here and there; most of the ground must still be snow.
            var snow = Fraction(image, 0, 1280, 560, 710, c => c.R > 170 && c.G > 170 && c.B > 190);
            Assert.True(snow > 0.6f, $"{shot}: only {snow:P0} of the bottom is snow");
        });
    }

    [Theory]
    [InlineData("course")]
    [InlineData("jump")]
    [InlineData("water")]
    [InlineData("hazards")]
    [InlineData("finish")]
    public void The_caption_is_drawn_as_letters_with_snow_between_them_not_as_blocks(string shot)
    {
        Assert.True(_pictures.ExitCode == 0, _pictures.Output);
        WithImage(shot, image =>
        {
            // The caption's band at the bottom left: its dark strokes cover a part of it, never none or nearly all.
            var ink = Fraction(image, 15, 375, 672, 702, c => c.R < 100 && c.G < 110 && c.B < 160);
            // Solid blocks in place of letters would push the dark share above 0.4, and a missing
            // caption would drop it below 0.03.
            Assert.InRange(ink, 0.03f, 0.4f);
        });
    }

    [Fact]
    public void The_red_cube_at_minus_x_shows_on_the_left_and_the_blue_one_on_the_right()
    {
        Assert.True(_pictures.ExitCode == 0, _pictures.Output);
        WithImage("mirror", image =>
        {
            var (redX, redCount) = CentreOf(image, c => c.R > 120 && c.G < 50 && c.B < 50);
            var (blueX, blueCount) = CentreOf(image, c => c.B > 120 && c.R < 50 && c.G < 80);
            // Must come before the position checks: with no red pixel found CentreOf gives x = -1,
            // which would pass as being on the left.
            Assert.True(redCount > 2000 && blueCount > 2000, $"red {redCount} px, blue {blueCount} px");
            // The picture's middle is x = 640, so each cube's centre must lie more than 40 pixels
            // to its own side; a mirrored picture fails both checks.
            Assert.True(redX < 600, $"red centre at x = {redX}");
            Assert.True(blueX > 680, $"blue centre at x = {blueX}");
        });
    }

    [Fact]
    public void A_merged_scene_of_hundreds_of_parts_takes_few_draw_calls()
    {
        Assert.True(_pictures.ExitCode == 0, _pictures.Output);
        var match = CourseLine().Match(_pictures.Output);
        Assert.True(match.Success, _pictures.Output);
        var drawCalls = int.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture);
        // The lower bound matters as well: zero draw calls would mean that nothing was drawn.
        Assert.InRange(drawCalls, 1, 100);
        // The slash after the label requires the printed font to be an absolute path.
        Assert.Contains("font: /", _pictures.Output);
    }

    /// <summary>
    /// Group 1 holds the digits alone, which the test parses as the count.
    /// </summary>
    [GeneratedRegex(@"course: (\d+) draw calls")]
    private static partial Regex CourseLine();

    /// <summary>
    /// Loads the picture into unmanaged memory, which the garbage collector does not free; the
    /// finally block releases it even when an assertion in check throws. The image must not be kept
    /// after check returns.
    /// </summary>
    private void WithImage(string shot, Action<Image> check)
    {
        var path = Path.Combine(_pictures.Folder, shot + ".png");
        Assert.True(File.Exists(path), _pictures.Output);
        var image = Raylib.LoadImage(path);
        try
        {
            check(image);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// Upper bounds are exclusive and the means are cut to whole numbers. The region must hold at
    /// least one sample, as the integer division by n throws on zero.
    /// </summary>
    private static (int R, int G, int B) Average(Image image, int x0, int x1, int y0, int y1)
    {
        long r = 0, g = 0, b = 0, n = 0;
        for (var y = y0; y < y1; y += 2)
        {
            for (var x = x0; x < x1; x += 2)
            {
                var c = Raylib.GetImageColor(image, x, y);
                r += c.R;
                g += c.G;
                b += c.B;
                n++;
            }
        }
        return ((int)(r / n), (int)(g / n), (int)(b / n));
    }

    /// <summary>
    /// Gives the matching share of the samples, from 0 to 1, with exclusive upper bounds. An empty
    /// region would give NaN, as zero is divided by zero in floating point.
    /// </summary>
    private static float Fraction(Image image, int x0, int x1, int y0, int y1, Func<Raylib_cs.Color, bool> match)
    {
        var hits = 0;
        var n = 0;
        for (var y = y0; y < y1; y += 2)
        {
            for (var x = x0; x < x1; x += 2)
            {
                hits += match(Raylib.GetImageColor(image, x, y)) ? 1 : 0;
                n++;
            }
        }
        return hits / (float)n;
    }

    /// <summary>
    /// X is the mean column of the matching samples, or -1 when none match. Count is an estimate in
    /// full pixels: each sample stands for a block of 2 by 2, so 500 matches are reported as 2000.
    /// </summary>
    private static (float X, int Count) CentreOf(Image image, Func<Raylib_cs.Color, bool> match)
    {
        long sum = 0;
        var count = 0;
        for (var y = 0; y < image.Height; y += 2)
        {
            for (var x = 0; x < image.Width; x += 2)
            {
                if (!match(Raylib.GetImageColor(image, x, y)))
                    continue;
                sum += x;
                count++;
            }
        }
        return (count == 0 ? -1 : sum / (float)count, count * 4);
    }
}
