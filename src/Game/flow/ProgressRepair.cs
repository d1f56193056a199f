using System.Globalization;
using Frostline.Engine;

namespace Frostline;

/// <summary>
/// Stored progress that the loaded content cannot hold (a stage, level or character that an update removed,
/// a ladder that was shortened, a hand-edited value) is put back in range where it is read: one
/// informational line per key, a copy of the save as it was kept beside it, and the repaired value stored.
/// Values in range are never touched, so a longer table reads old saves unchanged.
/// </summary>
public static class ProgressRepair
{
    /// <summary>The stored value clamped into <paramref name="min"/>…<paramref name="max"/>; a value outside is repaired.</summary>
    public static int InRange(World world, string key, int stored, int min, int max)
    {
        var repaired = Math.Clamp(stored, min, Math.Max(min, max));
        if (repaired != stored)
            Repair(world, key, stored, repaired);
        return repaired;
    }

    /// <summary>Stores <paramref name="repaired"/> under <paramref name="key"/> in place of <paramref name="stored"/> and says so.</summary>
    public static void Repair(World world, string key, int stored, int repaired)
    {
        world.Store.SetInt(key, repaired);
        Report(world, key, stored, repaired.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Removes <paramref name="key"/>, whose <paramref name="stored"/> value means nothing to the content, and says so.</summary>
    public static void Forget(World world, string key, int stored)
    {
        world.Store.DeleteKey(key);
        Report(world, key, stored, "none");
    }

    private static void Report(World world, string key, int stored, string repaired)
    {
        var copy = world.Store.KeepOriginalCopy();
        var kept = copy != null ? $"; the save as it was is kept at {copy}" : "";
        world.Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"Stored progress repaired: {key} was {stored}, which the current content cannot hold, and is now {repaired}{kept}."));
    }
}
