namespace Frostline.Engine;

/// <summary>A channel: a volume over its sources and a mute that silences them at once.</summary>
public sealed class AudioChannel
{
    private readonly AudioSystem _system;
    private float _volume = 1f;
    private bool _muted;

    internal AudioChannel(AudioSystem system) => _system = system;

    /// <summary>Volume over every source, 0 to 1; kept while muted and back in force on unmuting.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            var v = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
            if (v == _volume)
                return;
            _volume = v;
            _system.RefreshVolumes();
        }
    }

    /// <summary>Whether all output is silenced; applied to every playing voice the moment it changes.</summary>
    public bool Muted
    {
        get => _muted;
        set
        {
            if (value == _muted)
                return;
            _muted = value;
            _system.RefreshVolumes();
        }
    }

    /// <summary>The factor the channel applies now: 0 while muted, else its volume.</summary>
    public float Gain => _muted ? 0f : _volume;
}
