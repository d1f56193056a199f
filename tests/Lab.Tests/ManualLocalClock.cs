using QuillonLab;

namespace Frostline.Lab.Tests;

/// <summary>A local clock the test sets and moves.</summary>
public sealed class ManualLocalClock(DateTime now) : ILocalClock
{
    public DateTime Now { get; set; } = now;

    public void Advance(double seconds) => Now = Now.AddSeconds(seconds);
}
