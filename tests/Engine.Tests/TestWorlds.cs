using Frostline.Engine;

namespace Frostline.Engine.Tests;

internal static class TestWorlds
{
    public static HeadlessHost NewHost(int seed = 1, float frameTime = 1f / 50f) =>
        new(new World(new WorldOptions { Seed = seed, Log = new Logger(capture: true), FailFast = true }), frameTime);

    public static HookRecorder Record(this SceneObject target, List<string> journal, string label)
    {
        // Wired inside a build so the creation hooks already land in the shared journal.
        using (target.World.BeginBuild())
        {
            var recorder = target.AddComponent<HookRecorder>();
            recorder.Journal = journal;
            recorder.Label = label;
            return recorder;
        }
    }
}
