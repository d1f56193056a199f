/*
 * Checks pacing values that have already been read, and reports through the given ContentProblems
 * instead of returning a result. CheckPacing runs the key, list and tier checks in turn, with the
 * small helpers adding one problem per failed rule. When problems are collected, the later checks
 * still run after a failure; when stopping at the first, Add throws and ends the pass.
 */
using System.Globalization;
using QuillonLab;

namespace Frostline;

/// <summary>
/// What the game needs of its interstitial pacing beyond its shape: a key to count under and tiers it can
/// pace by. Each problem names the file and the field.
/// </summary>
internal static class SettingsRules
{
    /// <summary>Reports what the interstitial pacing cannot pace by.</summary>
    public static void CheckPacing(string contentFolder, InterstitialPacingData pacing, ContentProblems problems)
    {
        var file = Path.Combine(contentFolder, SettingsFile.FolderName, SettingsFile.InterstitialPacingFile);
        RequireText(problems, file, nameof(pacing.ProjectKey), pacing.ProjectKey);
        if (pacing.DataList.Count == 0)
            problems.Add(new ContentException(file, null, nameof(pacing.DataList), "is empty; the pacing needs at least one tier, from day 1"));
        // Each day is compared only with the one just before it: days 1, 5, 3, 4 report index 2
        // alone, since 4 is after 3. An empty list skips the loop.
        for (var i = 0; i < pacing.DataList.Count; i++)
        {
            var field = nameof(pacing.DataList) + "[" + Num(i) + "]";
            var tier = pacing.DataList[i];
            CheckTier(problems, file, field, tier);
            if (i > 0 && tier.Day <= pacing.DataList[i - 1].Day)
                problems.Add(new ContentException(file, null, field + ".Day",
                    "is " + Num(tier.Day) + ", not after the tier before it (" + Num(pacing.DataList[i - 1].Day)
                    + "); tiers are read in order and the last one reached wins, so days must rise"));
        }
        // Held to the same ranges as a listed tier, but not to the day order.
        CheckTier(problems, file, nameof(pacing.CurrData), pacing.CurrData);
    }

    private static void CheckTier(ContentProblems problems, string file, string field, QuillonInterstitialAdsController.AdsData tier)
    {
        AtLeast(problems, file, field + ".Day", tier.Day, 1, "days of play count from 1");
        AtLeast(problems, file, field + ".FreeCnt", tier.FreeCnt, 0, "it counts free claims");
        AtLeast(problems, file, field + ".IntervalStage", tier.IntervalStage, 1, "one ad every this many claims");
        // NaN fails the comparison, so the negation reports it; positive infinity passes it and
        // needs the finite test.
        if (!(tier.IntervalTime >= 0f) || !float.IsFinite(tier.IntervalTime))
            problems.Add(new ContentException(file, null, field + ".IntervalTime", "must be 0 or more seconds"));
    }

    /// <summary>
    /// The minimum itself passes: with min 1, 0 is reported and 1 is not.
    /// </summary>
    private static void AtLeast(ContentProblems problems, string file, string field, int value, int min, string why)
    {
        if (value < min)
            problems.Add(new ContentException(file, null, field, "is " + Num(value) + " but must be at least " + Num(min) + ": " + why));
    }

    private static void RequireText(ContentProblems problems, string file, string field, string? value)
    {
        if (string.IsNullOrWhiteSpace(value))
            problems.Add(new ContentException(file, null, field, "is empty; the game needs a name here"));
    }

    /// <summary>
    /// Invariant culture keeps the minus sign of a negative value the same on every system.
    /// </summary>
    private static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);
}
