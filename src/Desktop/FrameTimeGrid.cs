namespace Frostline.Desktop;

/// <summary>
/// The window's frame times put on a grid of whole milliseconds, the rounding carried into the next frame
/// so the game's clock keeps to the wall's. A replay then tapes a few repeating steps instead of a new
/// value every frame.
/// </summary>
internal sealed class FrameTimeGrid
{
    private const double Step = 0.001;

    private double _carry;

    /// <summary>The time step to run for a frame that took <paramref name="seconds"/>.</summary>
    public float Next(float seconds)
    {
        if (!(seconds > 0f))
            return seconds;
        var wanted = seconds + _carry;
        var steps = Math.Round(wanted / Step);
        var step = steps * Step;
        _carry = wanted - step;
        return (float)step;
    }
}
