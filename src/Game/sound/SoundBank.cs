using Frostline.Engine;

namespace Frostline;

/// <summary>The game's clips: one per <see cref="SoundType"/> in id order, and the jump and flying variants.</summary>
public sealed class SoundBank
{
    /// <summary>How many sound ids there are (the last id, <see cref="SoundType.REFUSE"/>).</summary>
    public const int SoundCount = (int)SoundType.REFUSE;

    /// <summary>A bank of the given clips; <paramref name="sounds"/> holds one clip per id, id v at index v - 1.</summary>
    public SoundBank(AudioClip[] sounds, AudioClip[] jumpSounds, AudioClip[] flyingSounds)
    {
        ArgumentNullException.ThrowIfNull(sounds);
        ArgumentNullException.ThrowIfNull(jumpSounds);
        ArgumentNullException.ThrowIfNull(flyingSounds);
        if (sounds.Length != SoundCount)
            throw new ArgumentException($"A sound bank holds {SoundCount} clips, one per sound id, not {sounds.Length}.", nameof(sounds));
        Sounds = sounds;
        JumpSounds = jumpSounds;
        FlyingSounds = flyingSounds;
    }

    /// <summary>One clip per sound id, id v at index v - 1.</summary>
    public AudioClip[] Sounds { get; }

    /// <summary>The jump variants.</summary>
    public AudioClip[] JumpSounds { get; }

    /// <summary>The ramp-launch variants.</summary>
    public AudioClip[] FlyingSounds { get; }

    /// <summary>The clip of a sound id.</summary>
    public AudioClip this[SoundType type] => Sounds[(int)type - 1];

    /// <summary>The same clips, as long, without their samples (see <see cref="AudioClip.WithoutSamples"/>).</summary>
    public SoundBank WithoutSamples() => new(Stripped(Sounds), Stripped(JumpSounds), Stripped(FlyingSounds));

    /// <summary>Silent clips named after their ids (three jumps, two launches), for runs that need no sound.</summary>
    public static SoundBank Silent(float seconds = 1f)
    {
        var sounds = new AudioClip[SoundCount];
        for (var i = 0; i < SoundCount; i++)
            sounds[i] = AudioClip.Silent(((SoundType)(i + 1)).ToString(), seconds);
        AudioClip[] jumps = [AudioClip.Silent("JUMP_1", seconds), AudioClip.Silent("JUMP_2", seconds), AudioClip.Silent("JUMP_3", seconds)];
        AudioClip[] flyings = [AudioClip.Silent("FLYING_1", seconds), AudioClip.Silent("FLYING_2", seconds)];
        return new SoundBank(sounds, jumps, flyings);
    }

    private static AudioClip[] Stripped(AudioClip[] clips)
    {
        var stripped = new AudioClip[clips.Length];
        for (var i = 0; i < clips.Length; i++)
            stripped[i] = clips[i].WithoutSamples();
        return stripped;
    }
}
