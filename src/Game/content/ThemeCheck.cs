using System.Globalization;
using Frostline.Engine;

namespace Frostline;

/// <summary>
/// Reads and checks the stage themes in the content folder's <c>themes/</c>, one file per stage: a missing
/// or bad colour, a fog distance at or below 0, or a stage without a theme stops with one line naming the
/// file and the field.
/// </summary>
public static class ThemeCheck
{
    /// <summary>Folder of the themes inside the content folder.</summary>
    public const string FolderName = "themes";

    /// <summary>The theme file of <paramref name="stage"/>.</summary>
    public static string FileOf(string contentFolder, int stage) =>
        Path.Combine(contentFolder, FolderName, "stage" + stage.ToString(CultureInfo.InvariantCulture) + ".json");

    /// <summary>Reads the themes of stages 1 to <paramref name="stages"/>; bad content throws <see cref="ContentException"/>.</summary>
    public static IReadOnlyList<StageTheme> Load(string contentFolder, int stages) => Load(contentFolder, stages, ContentProblems.StopAtFirst())!;

    /// <summary>Reads the themes of stages 1 to <paramref name="stages"/>, noting a problem of each file in <paramref name="problems"/>; null when there were any.</summary>
    public static IReadOnlyList<StageTheme>? Load(string contentFolder, int stages, ContentProblems problems)
    {
        var themes = new StageTheme[Math.Max(0, stages)];
        var complete = true;
        for (var s = 1; s <= stages; s++)
        {
            var stage = s;
            var theme = problems.Read(() => ReadFile(contentFolder, stage));
            complete &= theme != null;
            if (theme != null)
                themes[s - 1] = theme;
        }
        return complete ? themes : null;
    }

    private static StageTheme ReadFile(string contentFolder, int stage)
    {
        var file = FileOf(contentFolder, stage);
        if (!File.Exists(file))
            throw new ContentException(file, "is missing: every stage needs a theme");
        return TuningFile.Read(file, r => Read(r, stage));
    }

    private static StageTheme Read(TuningReader r, int stage)
    {
        var fogStart = r.Float("FogStart", 0f, minExclusive: true);
        var fogEnd = r.Float("FogEnd", 0f, minExclusive: true);
        if (fogEnd <= fogStart)
            throw r.FailField("FogEnd", "must be above FogStart");
        return new StageTheme
        {
            Stage = stage,
            Name = r.String("Name"),
            SnowTint = Colour(r, "SnowTint"),
            SkyTop = Colour(r, "SkyTop"),
            SkyHorizon = Colour(r, "SkyHorizon"),
            FogColor = Colour(r, "FogColor"),
            FogStart = fogStart,
            FogEnd = fogEnd,
            SunColor = Colour(r, "SunColor"),
            SunElevation = r.Float("SunElevation", 1f, 90f),
            SunAzimuth = r.Float("SunAzimuth", -180f, 180f),
            SkyAmbient = Colour(r, "SkyAmbient"),
            GroundAmbient = Colour(r, "GroundAmbient"),
            PeakFar = Colour(r, "PeakFar"),
            PeakNear = Colour(r, "PeakNear"),
            CloudColor = Colour(r, "CloudColor"),
            Clouds = Whole(r, "Clouds", 40),
            Snowfall = Whole(r, "Snowfall", 3000),
            Stars = r.Bool("Stars"),
            Scenery = Scenery(r),
        };
    }

    private static Color Colour(TuningReader r, string name)
    {
        var text = r.String(name);
        if (text.Length is not (7 or 9) || text[0] != '#' || !uint.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out _))
            throw r.FailField(name, "must be a colour written #RRGGBB");
        return Color.FromHex(text);
    }

    private static int Whole(TuningReader r, string name, int max)
    {
        var value = r.Float(name, 0f, max);
        if (value != MathF.Floor(value))
            throw r.FailField(name, "must be a whole number");
        return (int)value;
    }

    private static ScenerySet Scenery(TuningReader r)
    {
        var text = r.String("Scenery");
        if (!Enum.TryParse<ScenerySet>(text, ignoreCase: false, out var set) || !Enum.IsDefined(set) || int.TryParse(text, out _))
            throw r.FailField("Scenery", "must be one of " + string.Join(", ", Enum.GetNames<ScenerySet>()));
        return set;
    }
}
