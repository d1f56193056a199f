namespace Frostline.Engine;

/// <summary>Which backend call a <see cref="RecordingAudioBackend"/> recorded.</summary>
public enum AudioCallKind
{
    /// <summary>A voice started.</summary>
    Start,

    /// <summary>A voice ended.</summary>
    Stop,

    /// <summary>A voice was held.</summary>
    Pause,

    /// <summary>A held voice went on.</summary>
    Resume,

    /// <summary>A voice's volume changed.</summary>
    SetVolume,

    /// <summary>A voice's pitch changed.</summary>
    SetPitch,

    /// <summary>A voice's loop flag changed.</summary>
    SetLoop,
}
