namespace Frostline.Engine;

/// <summary>A key of a curve or track: something placed at a time.</summary>
public interface ITimedKey
{
    /// <summary>Where the key sits in time.</summary>
    float Time { get; }
}
