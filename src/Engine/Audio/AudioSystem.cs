namespace Frostline.Engine;

/// <summary>
/// A world's audio: the master channel, the backend that makes the sound, and the clock of every
/// playing voice. Voices advance on real time after the late hooks, so a paused game still hears its
/// music and a clip that has run its length is over even at time scale 0.
/// </summary>
public sealed class AudioSystem : IWorldSystem
{
    private readonly RunList<AudioSource> _sources = new();
    private IAudioBackend? _backend;
    private int _lastVoice;

    private AudioSystem()
    {
        Master = new AudioChannel(this);
        Music = new AudioChannel(this);
        Effects = new AudioChannel(this);
    }

    /// <summary>The master channel.</summary>
    public AudioChannel Master { get; }

    /// <summary>The channel of sources on <see cref="AudioBus.Music"/>, under the master.</summary>
    public AudioChannel Music { get; }

    /// <summary>The channel of sources on <see cref="AudioBus.Effects"/>, under the master.</summary>
    public AudioChannel Effects { get; }

    /// <summary>
    /// Where sound goes; none plays silently. Voices playing when it is replaced move over to the new
    /// backend at their current positions.
    /// </summary>
    public IAudioBackend? Backend
    {
        get => _backend;
        set
        {
            if (value == _backend)
                return;
            var old = _backend;
            _backend = value;
            var count = _sources.BeginPass();
            try
            {
                for (var i = 0; i < count; i++)
                    _sources.At(i)?.MoveVoices(old, value);
            }
            finally
            {
                _sources.EndPass();
            }
        }
    }

    /// <summary>
    /// Whether the host has no device to send sound to, now or later (set by the host): the game then need not
    /// hold its clips' samples, only their lengths.
    /// </summary>
    public bool Unheard { get; set; }

    /// <summary>Sources with at least one voice playing or paused.</summary>
    public int ActiveSourceCount => _sources.Count;

    /// <summary>The world's audio system, added on first use.</summary>
    public static AudioSystem Of(World world)
    {
        var system = world.GetSystem<AudioSystem>();
        if (system == null)
        {
            system = new AudioSystem();
            world.AddSystem(FramePhase.LateFrame, system);
        }
        return system;
    }

    /// <inheritdoc />
    public void Run(World world, FramePhase phase)
    {
        var dt = world.Time.UnscaledDeltaTime;
        var frame = world.Time.FrameCount;
        var count = _sources.BeginPass();
        try
        {
            for (var i = 0; i < count; i++)
                _sources.At(i)?.Advance(dt, frame);
        }
        finally
        {
            _sources.EndPass();
        }
    }

    /// <summary>The factor a source on <paramref name="bus"/> is heard at: its channel's under the master's.</summary>
    public float GainOf(AudioBus bus) => Master.Gain * (bus == AudioBus.Music ? Music.Gain : Effects.Gain);

    internal int NextVoice() => ++_lastVoice;

    internal void Add(AudioSource source) => _sources.Add(source);

    internal void Remove(AudioSource source) => _sources.Remove(source);

    internal void RefreshVolumes()
    {
        var count = _sources.BeginPass();
        try
        {
            for (var i = 0; i < count; i++)
                _sources.At(i)?.PushVolumes();
        }
        finally
        {
            _sources.EndPass();
        }
    }
}
