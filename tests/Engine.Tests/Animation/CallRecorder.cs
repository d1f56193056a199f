/*
 * Stands in for game code that animation events call: an event named like one of the private
 * methods reaches it, and each of them passes its own name to one shared step that stores it and
 * then runs the test's handler.
 */
namespace Frostline.Engine.Tests;

/// <summary>Receives animation events by name and writes down which arrived, in order.</summary>
public sealed class CallRecorder : Component
{
    /// <summary>
    /// Room for 64 names is reserved up front so that recording does not allocate during the test
    /// that measures allocations.
    /// </summary>
    public List<string> Calls { get; } = new(capacity: 64);

    public Action<string>? OnCall { get; set; }

    /// <summary>
    /// Builds a temporary list on each call, so keep it out of measured stretches.
    /// </summary>
    public int CountOf(string name) => Calls.FindAll(c => c == name).Count;

    private void OnStartJump() => Record(nameof(OnStartJump));

    private void OnStartMove() => Record(nameof(OnStartMove));

    private void Ping() => Record(nameof(Ping));

    private void Pong() => Record(nameof(Pong));

    private void Record(string name)
    {
        // The name is stored before the handler runs, so a call stays on record even if the
        // handler switches the object off.
        Calls.Add(name);
        OnCall?.Invoke(name);
    }
}
