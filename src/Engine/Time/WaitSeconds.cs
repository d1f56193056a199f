namespace Frostline.Engine;

/// <summary>Yielded by a routine to wait a number of scaled seconds (frozen at time scale 0). Reusable.</summary>
public sealed class WaitSeconds(float seconds)
{
    /// <summary>How long to wait.</summary>
    public float Seconds { get; } = seconds;
}
