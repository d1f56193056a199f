namespace Frostline.Engine;

/// <summary>Finding the two keys around a time in a list of keys sorted by time.</summary>
internal static class KeySearch
{
    /// <summary>
    /// The index of the last key at or before <paramref name="time"/>, for a time strictly inside the keys
    /// (after the first, before the last); the next key is at the index + 1. Generic over the key struct, so
    /// nothing is boxed on the per-frame path.
    /// </summary>
    public static int LastAtOrBefore<T>(ReadOnlySpan<T> keys, float time) where T : struct, ITimedKey
    {
        int lo = 0, hi = keys.Length - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (keys[mid].Time <= time)
                lo = mid;
            else
                hi = mid;
        }
        return lo;
    }
}
