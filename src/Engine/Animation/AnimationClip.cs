namespace Frostline.Engine;

/// <summary>
/// A named piece of animation: keyframe tracks on the parts of a rig and named events at clip times.
/// A clip is data that many animators share; build it completely before any of them plays it.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> _tracks = new();
    private readonly List<AnimationEvent> _events = new();
    private float _length = -1f;
    private float _lastKeyOrEvent;

    /// <summary>An empty clip.</summary>
    public AnimationClip(string name, bool isLooping = false)
    {
        Name = name;
        IsLooping = isLooping;
    }

    /// <summary>The clip's name, for logs and lookups.</summary>
    public string Name { get; }

    /// <summary>Whether the clip starts over at its end instead of holding its last pose.</summary>
    public bool IsLooping { get; }

    /// <summary>Seconds the clip lasts: as set, or else the time of its last key or event.</summary>
    public float Length
    {
        get => _length >= 0f ? _length : _lastKeyOrEvent;
        set
        {
            if (!float.IsFinite(value) || value < 0f)
                throw new ArgumentOutOfRangeException(nameof(value), value, "A clip lasts zero or more seconds.");
            _length = value;
        }
    }

    /// <summary>The tracks in the order they were added.</summary>
    public IReadOnlyList<AnimationTrack> Tracks => _tracks;

    /// <summary>The events in time order (events at the same time keep the order they were added).</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    /// <summary>Adds a track; returns the clip for chaining.</summary>
    public AnimationClip AddTrack(AnimationTrack track)
    {
        ArgumentNullException.ThrowIfNull(track);
        _tracks.Add(track);
        _lastKeyOrEvent = MathF.Max(_lastKeyOrEvent, track.EndTime);
        return this;
    }

    /// <summary>Adds a track of keys on a part; returns the clip for chaining.</summary>
    public AnimationClip AddTrack(string path, TrackProperty property, params ReadOnlySpan<TrackKey> keys) =>
        AddTrack(new AnimationTrack(path, property, keys));

    /// <summary>Adds an event that calls a method by name at a clip time; returns the clip for chaining.</summary>
    public AnimationClip AddEvent(float time, string methodName)
    {
        ArgumentException.ThrowIfNullOrEmpty(methodName);
        if (!float.IsFinite(time) || time < 0f)
            throw new ArgumentOutOfRangeException(nameof(time), time, "An event sits at zero or more seconds.");
        var at = _events.Count;
        while (at > 0 && _events[at - 1].Time > time)
            at--;
        _events.Insert(at, new AnimationEvent(time, methodName));
        _lastKeyOrEvent = MathF.Max(_lastKeyOrEvent, time);
        return this;
    }

    /// <inheritdoc />
    public override string ToString() => Name;
}
