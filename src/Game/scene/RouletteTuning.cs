using Frostline.Engine;

namespace Frostline;

/// <summary>The result roulette: how its needle swings and the dial's sectors, each a multiplier and a colour.</summary>
public sealed class RouletteTuning
{
    /// <summary>Seconds of one swing from one end to the other.</summary>
    public required float Duration { get; init; }

    /// <summary>The needle's z angle at the start of the swing, degrees.</summary>
    public required float AngleStart { get; init; }

    /// <summary>The needle's z angle at the end of the swing, degrees.</summary>
    public required float AngleEnd { get; init; }

    /// <summary>The sectors, in the order they are tried.</summary>
    public required IReadOnlyList<QuillonTweenRoulette.RouletteSplitInfo> Sectors { get; init; }

    // The dial is drawn as a fan around the straight-up needle, so angles stay within a half turn either way.
    private const float MaxAngle = 90f;

    internal static RouletteTuning Read(TuningReader r)
    {
        var duration = r.Float("Duration", 0f, minExclusive: true);
        var start = r.Float("AngleStart", -MaxAngle, MaxAngle);
        var end = r.Float("AngleEnd", -MaxAngle, MaxAngle);
        if (end <= start)
            throw r.FailField("AngleEnd", "must be above AngleStart");
        var sectors = new List<QuillonTweenRoulette.RouletteSplitInfo>();
        var items = r.Objects("Sectors");
        if (items.Count == 0)
            throw r.FailField("Sectors", "must list at least one sector");
        foreach (var s in items)
        {
            var from = s.Float("From", -MaxAngle, MaxAngle);
            var to = s.Float("To", -MaxAngle, MaxAngle);
            if (to <= from)
                throw s.FailField("To", "must be above From");
            var multiplier = s.Float("Multiplier", 1f, 100f);
            if (multiplier != MathF.Floor(multiplier))
                throw s.FailField("Multiplier", "must be a whole number");
            var hex = s.String("Color");
            Color color;
            try
            {
                color = Color.FromHex(hex);
            }
            catch (FormatException)
            {
                throw s.FailField("Color", "must be a colour written #RRGGBB");
            }
            s.Finish();
            sectors.Add(new QuillonTweenRoulette.RouletteSplitInfo
            {
                SplitIndex = sectors.Count,
                AngleStart = from,
                AngleEnd = to,
                MultipleValue = (int)multiplier,
                SplitColor = color,
            });
        }
        CheckCovered(r, sectors, start, end);
        return new RouletteTuning { Duration = duration, AngleStart = start, AngleEnd = end, Sectors = sectors };
    }

    // Every angle the needle can stand at must lie in a sector, or a press there pays the first sector's multiplier.
    private static void CheckCovered(TuningReader r, List<QuillonTweenRoulette.RouletteSplitInfo> sectors, float start, float end)
    {
        var reached = start;
        var progressed = true;
        while (reached < end && progressed)
        {
            progressed = false;
            foreach (var s in sectors)
            {
                if (s.AngleStart <= reached && s.AngleEnd > reached)
                {
                    reached = s.AngleEnd;
                    progressed = true;
                }
            }
        }
        if (reached < end)
            throw r.FailField("Sectors", "leave the needle's swing uncovered from " + reached.ToString(System.Globalization.CultureInfo.InvariantCulture) + " degrees");
    }
}
