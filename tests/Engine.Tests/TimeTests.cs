/*
 * Checks how the engine spends time: routines, delayed calls, fixed steps and the cut on long
 * frames. A test builds a host with a chosen frame time, sets the world's clock, then calls Step,
 * so elapsed time is a frame count times a frame time and no real waiting is involved. The routine
 * and delayed-call tests share Setup, which yields the host and a TimedWork whose Marks and Ticks
 * record what ran. The fixed-step test counts journal entries instead.
 */
using Frostline.Engine;

namespace Frostline.Engine.Tests;

public sealed class TimeTests
{
    private static (HeadlessHost Host, TimedWork Work) Setup()
    {
        // Ten frames make one second here; the frame counts in the tests that use this setup rest
        // on that.
        var host = TestWorlds.NewHost(frameTime: 0.1f);
        var work = host.World.CreateObject("worker").AddComponent<TimedWork>();
        return (host, work);
    }

    [Fact]
    public void A_routine_runs_to_its_first_yield_at_once_and_then_once_per_frame()
    {
        var (host, work) = Setup();
        // A deconstructed tuple cannot be declared with using, so this second name is what
        // disposes the host when the test ends.
        using var _ = host;
        work.StartRoutine(work.NextFrames());
        Assert.Equal(new[] { "f0" }, work.Marks);
        host.Step();
        Assert.Equal(new[] { "f0", "f1" }, work.Marks);
        // The first of these two steps adds f2 and ends the routine; the second must add nothing.
        host.Step();
        host.Step();
        Assert.Equal(new[] { "f0", "f1", "f2" }, work.Marks);
    }

    [Fact]
    public void Scaled_waits_freeze_at_time_scale_zero_while_real_waits_go_on()
    {
        var (host, work) = Setup();
        using var _ = host;
        host.World.Time.TimeScale = 0f;
        work.StartRoutine(work.WaitScaled(0.5f));
        work.StartRoutine(work.WaitReal(0.5f));
        // Twenty frames are 2 s of real time but 0 s of scaled time, so only the real wait of 0.5
        // s can end.
        host.Step(20);
        Assert.Equal(new[] { "begin", "real" }, work.Marks);

        host.World.Time.TimeScale = 1f;
        // Four frames give 0.4 s of scaled time, short of 0.5; two more give 0.6. The time spent
        // at scale zero counts for nothing.
        host.Step(4);
        Assert.DoesNotContain("scaled", work.Marks);
        host.Step(2);
        Assert.Contains("scaled", work.Marks);
    }

    [Fact]
    public void Stopping_a_routine_or_deactivating_its_object_ends_it()
    {
        var (host, work) = Setup();
        using var _ = host;
        var stopped = work.StartRoutine(work.NextFrames());
        work.StopRoutine(stopped);
        host.Step(3);
        Assert.True(stopped.IsFinished);
        Assert.Equal(new[] { "f0" }, work.Marks);

        work.Marks.Clear();
        var cut = work.StartRoutine(work.NextFrames());
        // Switching the object back on must not revive the routine, so f1 stays absent after three
        // more frames.
        work.SceneObject.SetActive(false);
        work.SceneObject.SetActive(true);
        host.Step(3);
        Assert.True(cut.IsFinished);
        Assert.Equal(new[] { "f0" }, work.Marks);
    }

    [Theory]
    [InlineData(1f, 0.3f, 2, 0)]
    [InlineData(1f, 0.3f, 4, 1)]
    [InlineData(0f, 0.3f, 50, 0)]
    [InlineData(0.5f, 0.3f, 6, 0)]
    [InlineData(0.5f, 0.3f, 7, 1)]
    public void Delayed_calls_follow_scaled_time(float timeScale, float delay, int frames, int expectedTicks)
    {
        var (host, work) = Setup();
        using var _ = host;
        host.World.Time.TimeScale = timeScale;
        // Frames count as 0.1 s times the scale. At scale 0.5, six frames come to a nominal 0.3 s
        // and the call is still expected to be pending; the seventh, at 0.35 s, brings it.
        work.Invoke(nameof(TimedWork.Tick), delay);
        host.Step(frames);
        Assert.Equal(expectedTicks, work.Ticks);
    }

    [Fact]
    public void Delayed_calls_repeat_and_cancel_by_name()
    {
        var (host, work) = Setup();
        using var _ = host;
        work.InvokeRepeating(nameof(TimedWork.Tick), 0.1f, 0.2f);
        host.Step(5); // due at 0.1, 0.3, 0.5
        Assert.Equal(3, work.Ticks);
        Assert.True(work.IsInvoking(nameof(TimedWork.Tick)));
        work.CancelInvoke(nameof(TimedWork.Tick));
        // Uncancelled, the call would have come again at 0.7 and 0.9 within these frames.
        host.Step(5);
        Assert.Equal(3, work.Ticks);
        Assert.False(work.IsInvoking(nameof(TimedWork.Tick)));
    }

    [Fact]
    public void A_delayed_call_of_an_unknown_method_is_logged_not_thrown()
    {
        var (host, work) = Setup();
        using var _ = host;
        // No step follows, so the error must be logged by Invoke itself, not when the call falls
        // due.
        work.Invoke("Missing", 0f);
        Assert.Contains(host.World.Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("Missing"));
    }

    [Theory]
    [InlineData(1f, 0.1f, 5)]
    [InlineData(0f, 0.1f, 0)]
    [InlineData(2f, 0.1f, 8)] // capped: a long frame drops its excess steps
    public void Fixed_steps_cover_scaled_time_up_to_the_cap(float timeScale, float frameTime, int expectedSteps)
    {
        using var host = TestWorlds.NewHost(frameTime: frameTime);
        host.World.Time.MaxFixedStepsPerFrame = 8;
        var journal = new List<string>();
        host.World.CreateObject("r").Record(journal, "R");
        // One 0.1 s frame holds five fixed steps at scale 1. Scale 2 doubles the time to cover,
        // which would need about ten, so the cap of 8 set above decides.
        host.World.Time.TimeScale = timeScale;
        host.Step();
        Assert.Equal(expectedSteps, journal.Count(e => e == "R:Fixed"));
    }

    [Fact]
    public void A_stalled_frame_is_cut_to_the_largest_delta()
    {
        using var host = TestWorlds.NewHost(frameTime: 5f);
        host.Step();
        // Only the frame's delta is cut; the real-time clock still moves on by the full 5 s.
        Assert.Equal(host.World.Time.MaxFrameDelta, host.World.Time.UnscaledDeltaTime);
        Assert.Equal(5.0, host.World.Time.RealTimeSinceStartup, 6);
    }
}
