namespace Frostline.Engine;

/// <summary>The channel a source is heard through, so music and effects have volumes of their own.</summary>
public enum AudioBus
{
    /// <summary>One-shots, loops of the world and everything else.</summary>
    Effects,

    /// <summary>Background music.</summary>
    Music,
}
