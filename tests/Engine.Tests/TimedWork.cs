/*
 * Records in Ticks and Marks what the engine's timers and routines actually ran, so that tests can
 * compare it with the frames they stepped.
 */
using System.Collections;
using Frostline.Engine;

namespace Frostline.Engine.Tests;

/// <summary>A component with a routine and a method to call later, counting what happened.</summary>
internal sealed class TimedWork : Component
{
    public int Ticks { get; private set; }

    public List<string> Marks { get; } = new();

    public void Tick() => Ticks++;

    /// <summary>
    /// An iterator body does not run until it is first advanced, so "begin" shows that the routine
    /// was started, and "scaled" that its wait ended.
    /// </summary>
    public IEnumerator WaitScaled(float seconds)
    {
        Marks.Add("begin");
        yield return new WaitSeconds(seconds);
        Marks.Add("scaled");
    }

    public IEnumerator WaitReal(float seconds)
    {
        yield return new WaitRealSeconds(seconds);
        Marks.Add("real");
    }

    public IEnumerator NextFrames()
    {
        Marks.Add("f0");
        yield return null;
        Marks.Add("f1");
        yield return null;
        Marks.Add("f2");
    }
}
