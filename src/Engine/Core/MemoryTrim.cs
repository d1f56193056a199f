namespace Frostline.Engine;

/// <summary>
/// A quiet moment to hand memory back: the game marks one when nothing moves and nothing waits (between runs,
/// once the next course is made), and a host that can afford a pause there (the window) collects the heap
/// then. One per world, reached with <c>world.GetLocal&lt;MemoryTrim&gt;()</c>; a host that never takes it pays nothing.
/// </summary>
public sealed class MemoryTrim
{
    /// <summary>Whether a moment is marked and not taken yet.</summary>
    public bool Requested { get; private set; }

    /// <summary>Marks a quiet moment.</summary>
    public void Request() => Requested = true;

    /// <summary>Whether a moment was marked, forgetting it.</summary>
    public bool Take()
    {
        var requested = Requested;
        Requested = false;
        return requested;
    }
}
