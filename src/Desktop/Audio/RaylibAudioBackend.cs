using Frostline.Engine;
using Raylib_cs;

namespace Frostline.Desktop;

/// <summary>
/// Plays the engine's voices on the sound card through Raylib-cs. One-shots are aliases of one loaded
/// sound per clip, so the same clip overlaps itself freely; looping voices (music, wind) play on streams
/// that wrap without a gap. Volumes arrive with the master channel already applied, so muting is
/// immediate. Every call runs on the game thread; only the stream callbacks run on the audio thread.
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private readonly Dictionary<AudioClip, ClipSound> _sounds = new();
    private readonly Dictionary<int, Playing> _voices = new();
    private readonly Dictionary<ClipFile, Stack<ClipFileReader>> _readers = new();
    private readonly List<AudioClip> _fileClips = new();
    private readonly Logger _log;
    private bool _slotsFullReported;
    private bool _disposed;

    /// <summary>A backend on an audio device that is already open.</summary>
    public RaylibAudioBackend(Logger log) => _log = log;

    /// <summary>Voices started and not stopped.</summary>
    public int VoiceCount => _voices.Count;

    /// <summary>Looping voices on streams right now.</summary>
    public int StreamVoiceCount
    {
        get
        {
            var n = 0;
            foreach (var p in _voices.Values)
            {
                if (p.Slot >= 0)
                    n++;
            }
            return n;
        }
    }

    /// <inheritdoc />
    public void Start(int voice, AudioClip clip, float volume, float pitch, bool loop, float position)
    {
        if (_disposed)
            return;
        Stop(voice);
        // A clip kept in a file plays from it on a stream (or not at all when every stream is busy).
        if (clip.File != null)
        {
            TryStartStream(voice, clip, volume, pitch, loop, position);
            return;
        }
        // A clip kept only for its length has nothing to play.
        if (!clip.HoldsSamples)
            return;
        // Loops, and voices picked up part-way when backends are swapped, need a stream: sounds start only at their beginning.
        if ((loop || position > 0f) && TryStartStream(voice, clip, volume, pitch, loop, position))
            return;
        var sound = Alias(clip);
        Raylib.SetSoundVolume(sound, volume);
        Raylib.SetSoundPitch(sound, pitch);
        Raylib.PlaySound(sound);
        _voices[voice] = new Playing(clip, sound, -1);
    }

    /// <inheritdoc />
    public void Stop(int voice)
    {
        if (!_voices.Remove(voice, out var p))
            return;
        if (p.Slot >= 0)
        {
            var slot = LoopStreams.Get(p.Slot);
            Raylib.StopAudioStream(slot.Stream);
            slot.Voice = 0;
            slot.Data = null;
            slot.Pin.Dispose();
            slot.Pin = default;
            if (slot.Reader is { } reader)
            {
                slot.Reader = null;
                _readers[reader.Clip.File!].Push(reader);
            }
            return;
        }
        Raylib.StopSound(p.Sound);
        _sounds[p.Clip].Free.Push(p.Sound);
    }

    /// <inheritdoc />
    public void Pause(int voice)
    {
        if (!_voices.TryGetValue(voice, out var p))
            return;
        if (p.Slot >= 0)
            Raylib.PauseAudioStream(LoopStreams.Get(p.Slot).Stream);
        else
            Raylib.PauseSound(p.Sound);
    }

    /// <inheritdoc />
    public void Resume(int voice)
    {
        if (!_voices.TryGetValue(voice, out var p))
            return;
        if (p.Slot >= 0)
            Raylib.ResumeAudioStream(LoopStreams.Get(p.Slot).Stream);
        else
            Raylib.ResumeSound(p.Sound);
    }

    /// <inheritdoc />
    public void SetVolume(int voice, float volume)
    {
        if (!_voices.TryGetValue(voice, out var p))
            return;
        if (p.Slot >= 0)
            Raylib.SetAudioStreamVolume(LoopStreams.Get(p.Slot).Stream, volume);
        else
            Raylib.SetSoundVolume(p.Sound, volume);
    }

    /// <inheritdoc />
    public void SetPitch(int voice, float pitch)
    {
        if (!_voices.TryGetValue(voice, out var p))
            return;
        if (p.Slot >= 0)
            Raylib.SetAudioStreamPitch(LoopStreams.Get(p.Slot).Stream, pitch);
        else
            Raylib.SetSoundPitch(p.Sound, pitch);
    }

    /// <inheritdoc />
    public void SetLoop(int voice, bool loop)
    {
        // Streams read the flag on the audio thread; a one-shot cannot start looping and is left to end.
        if (_voices.TryGetValue(voice, out var p) && p.Slot >= 0)
            LoopStreams.Get(p.Slot).Loop = loop;
    }

    /// <summary>Stops everything and gives back every sound, stream and buffer.</summary>
    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        foreach (var voice in _voices.Keys.ToArray())
            Stop(voice);
        for (var i = 0; i < LoopStreams.SlotCount; i++)
        {
            var slot = LoopStreams.Get(i);
            if (!slot.HasStream)
                continue;
            Raylib.UnloadAudioStream(slot.Stream);
            slot.HasStream = false;
        }
        foreach (var clip in _sounds.Values)
        {
            while (clip.Free.Count > 0)
                Raylib.UnloadSoundAlias(clip.Free.Pop());
            Raylib.UnloadSound(clip.Source);
        }
        _sounds.Clear();
    }

    private bool TryStartStream(int voice, AudioClip clip, float volume, float pitch, bool loop, float position)
    {
        var index = FreeSlot();
        if (index < 0)
        {
            if (!_slotsFullReported)
            {
                _slotsFullReported = true;
                // A clip kept in a file has no samples in memory to fall back on.
                var instead = clip.File != null ? "is not heard" : "plays once instead of looping";
                _log.Warning($"All {LoopStreams.SlotCount} audio streams are busy; '{clip.Name}' {instead}.");
            }
            return false;
        }
        var slot = LoopStreams.Get(index);
        if (slot.HasStream && (slot.SampleRate != clip.SampleRate || slot.Channels != clip.Channels))
        {
            Raylib.UnloadAudioStream(slot.Stream);
            slot.HasStream = false;
        }
        if (!slot.HasStream)
        {
            slot.Stream = Raylib.LoadAudioStream((uint)clip.SampleRate, 16, (uint)clip.Channels);
            slot.SampleRate = clip.SampleRate;
            slot.Channels = clip.Channels;
            Raylib.SetAudioStreamCallback(slot.Stream, LoopStreams.Callback(index));
            slot.HasStream = true;
        }
        slot.Voice = voice;
        // The stream reads the clip's samples in place on the audio thread: they are pinned until it stops.
        slot.Pin = clip.File == null ? clip.SampleMemory.Pin() : default;
        slot.Data = (short*)slot.Pin.Pointer;
        slot.Reader = clip.File == null ? null : Reader(clip);
        slot.Frames = clip.FrameCount;
        slot.Cursor = clip.FrameCount == 0 ? 0 : Math.Clamp((long)(position * (double)clip.SampleRate), 0, clip.FrameCount - 1);
        slot.Loop = loop;
        Raylib.SetAudioStreamVolume(slot.Stream, volume);
        Raylib.SetAudioStreamPitch(slot.Stream, pitch);
        Raylib.PlayAudioStream(slot.Stream);
        _voices[voice] = new Playing(clip, default, index);
        return true;
    }

    /// <summary>
    /// Logs, once per clip, a clip whose file failed to read while it played (cut short, changed or unreadable);
    /// it plays silent from there. Game thread, once a frame; allocates nothing unless there is a line.
    /// </summary>
    public void ReportFailedReads()
    {
        for (var i = 0; i < _fileClips.Count; i++)
        {
            var clip = _fileClips[i];
            if (clip.File!.Failed && clip.File.TakeFailureLine(clip.Name, clip.SampleRate) is { } line)
                _log.Warning(line);
        }
    }

    private ClipFileReader Reader(AudioClip clip)
    {
        var file = clip.File!;
        if (!_readers.TryGetValue(file, out var free))
        {
            free = new Stack<ClipFileReader>(1);
            _readers[file] = free;
            _fileClips.Add(clip);
        }
        return free.Count > 0 ? free.Pop() : new ClipFileReader(clip);
    }

    private static int FreeSlot()
    {
        for (var i = 0; i < LoopStreams.SlotCount; i++)
        {
            if (LoopStreams.Get(i).Voice == 0)
                return i;
        }
        return -1;
    }

    private Sound Alias(AudioClip clip)
    {
        if (!_sounds.TryGetValue(clip, out var entry))
        {
            Sound source;
            fixed (short* samples = clip.Samples)
            {
                var wave = new Wave
                {
                    SampleCount = (uint)clip.FrameCount,
                    SampleRate = (uint)clip.SampleRate,
                    SampleSize = 16,
                    Channels = (uint)clip.Channels,
                    Data = samples,
                };
                source = Raylib.LoadSoundFromWave(wave);
            }
            entry = new ClipSound(source);
            _sounds[clip] = entry;
        }
        return entry.Free.Count > 0 ? entry.Free.Pop() : Raylib.LoadSoundAlias(entry.Source);
    }

    private readonly record struct Playing(AudioClip Clip, Sound Sound, int Slot);

    private sealed class ClipSound(Sound source)
    {
        public Sound Source { get; } = source;

        public Stack<Sound> Free { get; } = new();
    }
}
