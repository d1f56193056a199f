using System.Numerics;

namespace Frostline.Engine;

/// <summary>
/// Keys for one value (position, rotation or scale) of one named part of a rig, sampled linearly
/// between keys and held before the first and after the last.
/// </summary>
public sealed class AnimationTrack
{
    private readonly TrackKey[] _keys;

    /// <summary>A track on the part at <paramref name="path"/> (names separated by '/', empty for the animated object itself).</summary>
    public AnimationTrack(string path, TrackProperty property, ReadOnlySpan<TrackKey> keys)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (keys.IsEmpty)
            throw new ArgumentException($"Track '{path}' {property} has no keys.", nameof(keys));
        for (var i = 0; i < keys.Length; i++)
        {
            if (!float.IsFinite(keys[i].Time) || keys[i].Time < 0f)
                throw new ArgumentException($"Track '{path}' {property}: key {i} has time {keys[i].Time}; times are seconds from 0.", nameof(keys));
            if (i > 0 && keys[i].Time < keys[i - 1].Time)
                throw new ArgumentException($"Track '{path}' {property}: key {i} comes before key {i - 1}; keys go in time order.", nameof(keys));
        }
        Path = path;
        Property = property;
        _keys = keys.ToArray();
    }

    /// <summary>The part's path below the animated object; empty for the object itself.</summary>
    public string Path { get; }

    /// <summary>The value the track drives.</summary>
    public TrackProperty Property { get; }

    /// <summary>The keys in time order.</summary>
    public ReadOnlySpan<TrackKey> Keys => _keys;

    /// <summary>The time of the last key.</summary>
    public float EndTime => _keys[^1].Time;

    /// <summary>The track's value at a clip time.</summary>
    public Vector3 Sample(float time)
    {
        var keys = _keys;
        if (time <= keys[0].Time)
            return keys[0].Value;
        var last = keys.Length - 1;
        if (time >= keys[last].Time)
            return keys[last].Value;
        var lo = KeySearch.LastAtOrBefore<TrackKey>(keys, time);
        var a = keys[lo];
        var b = keys[lo + 1];
        var span = b.Time - a.Time;
        return span <= 0f ? b.Value : Vector3.Lerp(a.Value, b.Value, (time - a.Time) / span);
    }
}
