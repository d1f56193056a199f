namespace Frostline;

/// <summary>What the sound cache held at start.</summary>
public enum SoundCacheState
{
    /// <summary>It held this build's sounds, which were used.</summary>
    Read,

    /// <summary>There was none (a first start, or a folder that cannot be read): the sounds were made.</summary>
    Missing,

    /// <summary>It held the sounds of another build or seed: they were made again.</summary>
    Stale,

    /// <summary>It was cut short or its bytes were changed: the sounds were made again.</summary>
    Damaged,
}
