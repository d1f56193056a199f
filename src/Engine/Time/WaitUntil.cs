namespace Frostline.Engine;

/// <summary>Yielded by a routine to wait, frame by frame, until a condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    /// <summary>The condition tested once per frame.</summary>
    public Func<bool> Condition { get; } = condition;
}
