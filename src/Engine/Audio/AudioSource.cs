namespace Frostline.Engine;

/// <summary>
/// Plays clips on an object: one main clip (play, pause, stop, loop) and any number of one-shots
/// with their own volume scale that overlap each other and the main clip. Switching the object or
/// the component off stops everything it plays.
/// </summary>
public sealed class AudioSource : Component, IRunListMember
{
    private readonly List<Voice> _oneShots = new();
    private AudioClip? _clip;
    private Voice _main;
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _loop;
    private AudioBus _bus;
    private AudioSystem? _system;

    /// <summary>The main clip; giving another one stops the one playing.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (value == _clip)
                return;
            StopMain();
            _clip = value;
        }
    }

    /// <summary>The source's volume, 0 to 1, applied at once to everything it plays.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            var v = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
            if (v == _volume)
                return;
            _volume = v;
            PushVolumes();
        }
    }

    /// <summary>Playback rate, 1 normal; clamped to 0.01..3 so a clip always ends.</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            var p = float.IsFinite(value) ? Math.Clamp(value, 0.01f, 3f) : 1f;
            if (p == _pitch)
                return;
            _pitch = p;
            var backend = Backend;
            if (backend == null)
                return;
            if (_main.Id != 0)
                backend.SetPitch(_main.Id, p);
            for (var i = 0; i < _oneShots.Count; i++)
                backend.SetPitch(_oneShots[i].Id, p);
        }
    }

    /// <summary>Whether the main clip starts over at its end.</summary>
    public bool Loop
    {
        get => _loop;
        set
        {
            if (value == _loop)
                return;
            _loop = value;
            if (_main.Id != 0)
                Backend?.SetLoop(_main.Id, value);
        }
    }

    /// <summary>Which channel the source is heard through, besides the master.</summary>
    public AudioBus Bus
    {
        get => _bus;
        set
        {
            if (value == _bus)
                return;
            _bus = value;
            PushVolumes();
        }
    }

    /// <summary>Whether the main clip plays by itself when the source becomes active.</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>Whether the main clip is playing (not paused, not over). One-shots do not count.</summary>
    public bool IsPlaying => _main.Id != 0 && !_main.Paused;

    /// <summary>Whether the main clip is held by <see cref="Pause"/>.</summary>
    public bool IsPaused => _main.Id != 0 && _main.Paused;

    /// <summary>Seconds into the main clip (0 when it is not playing).</summary>
    public float Time => _main.Id != 0 ? (float)_main.Position : 0f;

    /// <summary>One-shots still sounding (or paused).</summary>
    public int OneShotCount => _oneShots.Count;

    /// <summary>The backend voice of the main clip, or 0 when none plays.</summary>
    public int MainVoice => _main.Id;

    int IRunListMember.RunSlot { get; set; } = -1;

    private IAudioBackend? Backend => _system?.Backend;

    /// <summary>Plays the main clip from its start (a paused or playing clip starts over).</summary>
    public void Play()
    {
        if (!CanPlay("play"))
            return;
        StopMain();
        if (_clip == null)
            return;
        _main = StartVoice(_clip, 1f, _loop);
    }

    /// <summary>
    /// Puts in <paramref name="clip"/>, the same sound held another way (as long), in place of the main clip, going
    /// on from where the main clip is, paused or not; a main clip that is not playing is simply replaced.
    /// </summary>
    public void ContinueWith(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (clip == _clip)
            return;
        if (_main.Id == 0)
        {
            _clip = clip;
            return;
        }
        var backend = Backend;
        backend?.Stop(_main.Id);
        _clip = clip;
        _main.Id = _system!.NextVoice();
        _main.Clip = clip;
        if (backend == null)
            return;
        backend.Start(_main.Id, clip, VolumeOf(_main), _pitch, _loop, (float)_main.Position);
        if (_main.Paused)
            backend.Pause(_main.Id);
    }

    /// <summary>Plays a clip once over whatever else plays, at <paramref name="volumeScale"/> times the source volume.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null)
        {
            Log.Warning($"Audio source on '{SceneObject?.Name}' was asked to play no clip.");
            return;
        }
        if (!CanPlay("play a one-shot"))
            return;
        var scale = float.IsFinite(volumeScale) ? Math.Max(0f, volumeScale) : 0f;
        _oneShots.Add(StartVoice(clip, scale, false));
    }

    /// <summary>Holds the main clip and the one-shots where they are.</summary>
    public void Pause()
    {
        var backend = Backend;
        if (_main.Id != 0 && !_main.Paused)
        {
            _main.Paused = true;
            backend?.Pause(_main.Id);
        }
        for (var i = 0; i < _oneShots.Count; i++)
        {
            var v = _oneShots[i];
            if (v.Paused)
                continue;
            v.Paused = true;
            _oneShots[i] = v;
            backend?.Pause(v.Id);
        }
    }

    /// <summary>Continues what <see cref="Pause"/> held.</summary>
    public void UnPause()
    {
        var backend = Backend;
        if (_main.Id != 0 && _main.Paused)
        {
            _main.Paused = false;
            backend?.Resume(_main.Id);
        }
        for (var i = 0; i < _oneShots.Count; i++)
        {
            var v = _oneShots[i];
            if (!v.Paused)
                continue;
            v.Paused = false;
            _oneShots[i] = v;
            backend?.Resume(v.Id);
        }
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        StopMain();
        var backend = Backend;
        for (var i = 0; i < _oneShots.Count; i++)
            backend?.Stop(_oneShots[i].Id);
        _oneShots.Clear();
        Leave();
    }

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        if (PlayOnEnable)
            Play();
    }

    /// <inheritdoc />
    protected internal override void OnDisable() => Stop();

    /// <summary>Moves every voice on by a frame of real time and ends those that ran their length.</summary>
    internal void Advance(float dt, int frame)
    {
        var backend = Backend;
        if (_main.Id != 0 && Step(ref _main, dt, frame, _loop))
        {
            backend?.Stop(_main.Id);
            _main = default;
        }
        for (var i = _oneShots.Count - 1; i >= 0; i--)
        {
            var v = _oneShots[i];
            if (Step(ref v, dt, frame, false))
            {
                backend?.Stop(v.Id);
                _oneShots.RemoveAt(i);
            }
            else
            {
                _oneShots[i] = v;
            }
        }
        Leave();
    }

    internal void PushVolumes()
    {
        var backend = Backend;
        if (backend == null)
            return;
        if (_main.Id != 0)
            backend.SetVolume(_main.Id, VolumeOf(_main));
        for (var i = 0; i < _oneShots.Count; i++)
            backend.SetVolume(_oneShots[i].Id, VolumeOf(_oneShots[i]));
    }

    internal void MoveVoices(IAudioBackend? from, IAudioBackend? to)
    {
        if (_main.Id != 0)
            MoveVoice(_main, _loop, from, to);
        for (var i = 0; i < _oneShots.Count; i++)
            MoveVoice(_oneShots[i], false, from, to);
    }

    private void MoveVoice(Voice v, bool loop, IAudioBackend? from, IAudioBackend? to)
    {
        from?.Stop(v.Id);
        if (to == null)
            return;
        to.Start(v.Id, v.Clip, VolumeOf(v), _pitch, loop, (float)v.Position);
        if (v.Paused)
            to.Pause(v.Id);
    }

    /// <summary>Returns whether the voice is over.</summary>
    private bool Step(ref Voice v, float dt, int frame, bool loop)
    {
        // A voice started during this frame has not been heard yet; its time starts with the next frame.
        if (v.Paused || v.StartFrame == frame)
            return false;
        var length = (double)v.Clip.Length;
        v.Position += dt * (double)_pitch;
        if (v.Position < length)
            return false;
        if (!loop)
            return true;
        v.Position = length > 0.0 ? v.Position % length : 0.0;
        return false;
    }

    private bool CanPlay(string what)
    {
        if (SceneObject == null! || !IsActiveAndEnabled)
        {
            Log.Warning($"Audio source on '{SceneObject?.Name}' is not active and cannot {what}.");
            return false;
        }
        _system ??= AudioSystem.Of(World);
        return true;
    }

    private Voice StartVoice(AudioClip clip, float scale, bool loop)
    {
        var system = _system!;
        var voice = new Voice
        {
            Id = system.NextVoice(),
            Clip = clip,
            Scale = scale,
            StartFrame = World.Time.FrameCount,
        };
        system.Add(this);
        system.Backend?.Start(voice.Id, clip, VolumeOf(voice), _pitch, loop, 0f);
        return voice;
    }

    private void StopMain()
    {
        if (_main.Id == 0)
            return;
        Backend?.Stop(_main.Id);
        _main = default;
        Leave();
    }

    private void Leave()
    {
        if (_main.Id == 0 && _oneShots.Count == 0)
            _system?.Remove(this);
    }

    private float VolumeOf(in Voice v) => Math.Clamp(_volume * v.Scale * (_system?.GainOf(_bus) ?? 1f), 0f, 1f);

    private struct Voice
    {
        public int Id;
        public AudioClip Clip;
        public float Scale;
        public double Position;
        public bool Paused;
        public int StartFrame;
    }
}
