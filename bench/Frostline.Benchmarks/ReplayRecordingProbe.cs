using System.Globalization;

namespace Frostline.Benchmarks;

/// <summary>
/// A stage run recorded as the game records every run, beside the same run unrecorded: the frames that
/// allocate and the bytes they allocate (the course probe's steady frames), so what the recorder adds shows
/// as the difference; and the replay file's size per minute of riding.
/// </summary>
public static class ReplayRecordingProbe
{
    /// <summary>Plays a run of <paramref name="stage"/> unrecorded and recorded, each after a warm-up run.</summary>
    public static string Measure(GameContent content, int stage)
    {
        var plain = CourseRunProbe.Measure(content, stage);
        ReplayRecorder? recorder = null;
        var recorded = CourseRunProbe.Measure(content, stage,
            runner => recorder = runner.Record(new ReplayStamp("bench", ContentFingerprint.Of(content.Folder)), library: null));
        var bytes = recorder!.LastFile!.Length;
        var minutes = recorded.SimulatedSeconds / 60f;
        var extra = (recorded.MeanSteadyBytes - plain.MeanSteadyBytes) * recorded.SteadyFrames;
        return string.Create(CultureInfo.InvariantCulture,
            $"stage {stage}: allocating frames {plain.SteadyFramesAllocating} of {plain.SteadyFrames} unrecorded, {recorded.SteadyFramesAllocating} of {recorded.SteadyFrames} recorded; " +
            $"the recorder added {extra / 1024:0.0} KB over the whole run (the file made at its end); replay {bytes} B for {recorded.SimulatedSeconds:0.0} s riding = {bytes / 1024f / minutes:0.0} KB per minute");
    }
}
