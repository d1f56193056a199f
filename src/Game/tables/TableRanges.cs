/*
 * Keeps a list of lower bounds for table columns and measures one table row against it. Check
 * selects the bounds whose file name matches the row's table, reads the cell of each such column
 * as a float, and hands a message to the table for each value that falls short. A low value does
 * not end the loop, so one row can produce several reports. The returned flag only sums up the
 * row, and nothing is remembered between calls.
 */
using System.Globalization;

namespace Frostline;

/// <summary>
/// The sign or lowest value of every tuning column the game reads, with the reason in words. Keys,
/// numbering and columns the game does not read are checked elsewhere or not at all.
/// </summary>
internal static class TableRanges
{
    private const string Gold = "gold is never negative";
    private const string Seconds = "a time is never negative";
    private const string Bonus = "a bonus is never negative";

    /// <summary>
    /// The fourth value decides whether the minimum itself is refused: with 0 and true a cell of 0
    /// is reported and 0.5 passes, with 0 and false a cell of 0 passes. The last value ends the
    /// error message, so it must read as a reason after a colon.
    /// </summary>
    private static readonly TableRange[] All =
    [
        new(TableFiles.Config, "COLLISION_RESPAWN_TIME", 0, false, Seconds),
        new(TableFiles.Config, "DEFAULT_REWARD_GOLD", 0, false, Gold),
        new(TableFiles.Config, "ROTATE_INCREASE_TIME", 0, false, Seconds),
        new(TableFiles.Config, "SHOP_COLLISION_RECOVERY_MAX", 0, true, "it is the full scale of an ability bar"),
        new(TableFiles.Config, "SHOP_REWARD_MAX", 0, true, "it is the full scale of an ability bar"),
        new(TableFiles.Config, "SHOP_ADDITION_TIME_MAX", 0, true, "it is the full scale of an ability bar"),
        new(TableFiles.Config, "FLYING_JUMP_COUNT", 0, false, "it counts jumps"),
        new(TableFiles.Characters, "ANIMATION_NUMBER", 1, false, "trick animations are numbered from 1; 0 stands at ease"),
        new(TableFiles.Characters, "COLLISION_RECOVERY", 0, false, Bonus),
        new(TableFiles.Characters, "REWARD_RATE", 0, false, Bonus),
        new(TableFiles.Characters, "ADDITION_TIME", 0, false, Bonus),
        new(TableFiles.Course, "START_PLUS_POSITION_Z", 0, false, "the start spot lies inside the segment"),
        new(TableFiles.Course, "START_TIME", 0, false, Seconds),
        new(TableFiles.Course, "ADDITION_TIME", 0, false, Seconds),
        new(TableFiles.CollisionRecovery, "DISCOUNT_RECOVERY_TIME", 0, false, Bonus),
        new(TableFiles.CollisionRecovery, "PRICE", 0, false, Gold),
        new(TableFiles.AdditionTime, "PLUS_TIME", 0, false, Bonus),
        new(TableFiles.AdditionTime, "PRICE", 0, false, Gold),
        new(TableFiles.Reward, "REWARD_RATE", 0, false, Bonus),
        new(TableFiles.Reward, "PRICE", 0, false, Gold),
        new(TableFiles.ComboGold, "COMBO", 1, false, "a combo counts spins from 1"),
        new(TableFiles.ComboGold, "REWARD_GOLD", 0, false, Gold),
        new(TableFiles.JumpRamps, "POWER_Y", 0, true, "a ramp launches the rider upwards"),
        new(TableFiles.JumpRamps, "POWER_Z", 0, false, "a ramp never slows the rider down"),
        new(TableFiles.JumpRamps, "GOOD_ROTATE_COUNT", 0, false, "it counts full turns"),
        new(TableFiles.StageClearReward, "REWARD", 0, false, Gold),
    ];

    /// <summary>Reports every cell of a row below its column's lowest value; true when there is none.</summary>
    public static bool Check(TableText table, TableRowText row)
    {
        var name = Path.GetFileName(table.File);
        var good = true;
        foreach (var range in All)
        {
            // The comparison is exact, including letter case. A table that no entry names passes
            // with true.
            if (range.File != name)
                continue;
            var value = table.Float(row, range.Column);
            // Written as a test for passing, so a NaN, which fails both comparisons, would be
            // reported too.
            if (value > range.Min || (value == range.Min && !range.MinExclusive))
                continue;
            // Quotes the cell's text instead of the parsed number, for example "is -5 but must be
            // at least 0: gold is never negative".
            table.Report(row.Line, range.Column,
                "is " + table.Cell(row, range.Column) + " but must be " + (range.MinExclusive ? "above " : "at least ")
                + range.Min.ToString(CultureInfo.InvariantCulture) + ": " + range.Why);
            good = false;
        }
        return good;
    }

    /// <summary>
    /// File is a bare file name without a directory, because Check compares it with the result of
    /// Path.GetFileName.
    /// </summary>
    private sealed record TableRange(string File, string Column, float Min, bool MinExclusive, string Why);
}
