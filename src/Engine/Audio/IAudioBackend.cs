namespace Frostline.Engine;

/// <summary>
/// What actually makes sound: the desktop's mixer, or a recorder in tests. Audio sources tell it what
/// to do with numbered voices; it never changes game state, and the engine keeps the time of every voice.
/// Volumes it is given already include the source volume, the one-shot scale and the master channel.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Starts a voice playing a clip from <paramref name="position"/> seconds.</summary>
    void Start(int voice, AudioClip clip, float volume, float pitch, bool loop, float position);

    /// <summary>Ends a voice; its number is not used again.</summary>
    void Stop(int voice);

    /// <summary>Holds a voice where it is.</summary>
    void Pause(int voice);

    /// <summary>Continues a held voice.</summary>
    void Resume(int voice);

    /// <summary>Changes a voice's volume (0 to 1).</summary>
    void SetVolume(int voice, float volume);

    /// <summary>Changes a voice's pitch (1 is normal; 2 is an octave up and twice as fast).</summary>
    void SetPitch(int voice, float pitch);

    /// <summary>Changes whether a voice starts over at the clip's end.</summary>
    void SetLoop(int voice, bool loop);
}
