using System.Collections;

namespace Frostline.Engine;

/// <summary>
/// A running per-frame routine: an iterator that yields what it waits for.
/// Yield <c>null</c> for the next frame, a <see cref="WaitSeconds"/> (scaled time),
/// a <see cref="WaitRealSeconds"/> (real time), a <see cref="WaitUntil"/> or another <see cref="Routine"/>.
/// </summary>
public sealed class Routine
{
    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        Body = body;
    }

    /// <summary>The component that started the routine; the routine ends with it.</summary>
    public Component Owner { get; }

    /// <summary>Whether the routine ran to its end or was stopped.</summary>
    public bool IsFinished { get; internal set; }

    internal IEnumerator Body { get; }

    internal int ResumeFrame { get; set; }

    internal double ResumeTime { get; set; }

    internal bool WaitsOnRealTime { get; set; }

    internal Func<bool>? Condition { get; set; }

    internal Routine? Awaited { get; set; }
}
