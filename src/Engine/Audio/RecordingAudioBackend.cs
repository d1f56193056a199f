namespace Frostline.Engine;

/// <summary>A backend for tests: plays nothing and remembers every call and the state of every voice.</summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    private readonly List<AudioCall> _calls = new();
    private readonly Dictionary<int, AudioCall> _voices = new();
    private readonly HashSet<int> _paused = new();

    /// <summary>Every call in order.</summary>
    public IReadOnlyList<AudioCall> Calls => _calls;

    /// <summary>Voices started and not yet stopped.</summary>
    public int VoiceCount => _voices.Count;

    /// <summary>Voices started and not stopped or paused.</summary>
    public int SoundingCount => _voices.Count - _paused.Count;

    /// <summary>Whether a voice is started and not stopped (it may be paused).</summary>
    public bool HasVoice(int voice) => _voices.ContainsKey(voice);

    /// <summary>Whether a voice is started, not stopped and not paused.</summary>
    public bool IsSounding(int voice) => _voices.ContainsKey(voice) && !_paused.Contains(voice);

    /// <summary>The last known state of a live voice: clip, volume, pitch, loop.</summary>
    public AudioCall VoiceState(int voice) =>
        _voices.TryGetValue(voice, out var state) ? state : throw new KeyNotFoundException($"No live voice {voice}.");

    /// <summary>The live voices playing the clip of that name.</summary>
    public List<AudioCall> VoicesOf(string clipName)
    {
        var found = new List<AudioCall>();
        foreach (var state in _voices.Values)
        {
            if (state.ClipName == clipName)
                found.Add(state);
        }
        found.Sort(static (a, b) => a.Voice.CompareTo(b.Voice));
        return found;
    }

    /// <summary>How many calls of a kind were made (for a clip, when given).</summary>
    public int Count(AudioCallKind kind, string? clipName = null)
    {
        var n = 0;
        foreach (var call in _calls)
        {
            if (call.Kind == kind && (clipName == null || call.ClipName == clipName))
                n++;
        }
        return n;
    }

    /// <summary>Forgets the recorded calls (the voices' states are kept).</summary>
    public void ClearCalls() => _calls.Clear();

    /// <inheritdoc />
    public void Start(int voice, AudioClip clip, float volume, float pitch, bool loop, float position)
    {
        var call = new AudioCall(AudioCallKind.Start, voice, clip.Name, volume, pitch, loop, position);
        _voices[voice] = call;
        _paused.Remove(voice);
        _calls.Add(call);
    }

    /// <inheritdoc />
    public void Stop(int voice)
    {
        _calls.Add(Known(voice) with { Kind = AudioCallKind.Stop });
        _voices.Remove(voice);
        _paused.Remove(voice);
    }

    /// <inheritdoc />
    public void Pause(int voice)
    {
        _paused.Add(voice);
        _calls.Add(Known(voice) with { Kind = AudioCallKind.Pause });
    }

    /// <inheritdoc />
    public void Resume(int voice)
    {
        _paused.Remove(voice);
        _calls.Add(Known(voice) with { Kind = AudioCallKind.Resume });
    }

    /// <inheritdoc />
    public void SetVolume(int voice, float volume) => Update(voice, Known(voice) with { Kind = AudioCallKind.SetVolume, Volume = volume });

    /// <inheritdoc />
    public void SetPitch(int voice, float pitch) => Update(voice, Known(voice) with { Kind = AudioCallKind.SetPitch, Pitch = pitch });

    /// <inheritdoc />
    public void SetLoop(int voice, bool loop) => Update(voice, Known(voice) with { Kind = AudioCallKind.SetLoop, Loop = loop });

    private AudioCall Known(int voice) =>
        _voices.TryGetValue(voice, out var state) ? state : new AudioCall(AudioCallKind.Stop, voice, "", 0f, 1f, false, 0f);

    private void Update(int voice, AudioCall call)
    {
        if (_voices.ContainsKey(voice))
            _voices[voice] = call;
        _calls.Add(call);
    }
}
