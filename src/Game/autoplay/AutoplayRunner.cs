using System.Globalization;
using Frostline.Engine;

namespace Frostline;

/// <summary>
/// Plays runs with the autopilot on the headless host, without a window: the real scene, the shipped
/// segments and tables, one frame per physics step. Each run goes title, play, the run, the result, back to
/// the title, as a player's would.
/// </summary>
public sealed class AutoplayRunner : IDisposable
{
    /// <summary>Seconds of one frame: one physics step.</summary>
    public const float FrameTime = Clock.DefaultFixedStep;

    // A run that has not ended after this long is stuck, and is stopped.
    private const float RunLimitSeconds = 900f;

    // The result screen stays this long before the runner goes back to the title.
    private const float ResultSeconds = 1f;
    private const float ResultOpenLimitSeconds = 10f;

    private readonly int? _stage;
    private readonly int _level;
    private readonly RunTally _tally = new();
    private bool _atTitle;

    /// <summary>Builds the game from <paramref name="content"/>; a stage, if given, is where every run starts.</summary>
    public AutoplayRunner(GameContent content, int seed, int? stage = null, int level = 1, KeyValueStore? store = null)
    {
        _stage = stage;
        _level = level;
        World = new World(new WorldOptions { Seed = seed, Log = new Logger(), Store = store ?? KeyValueStore.InMemory() });
        if (stage is { } s)
            Place(s, level);
        Host = new HeadlessHost(World, FrameTime);
        Host.Resize(1280, 720);
        Scene = GameScene.Build(World, content, new GameSceneOptions { SegmentTemplates = content.SegmentTemplates() });
        using (World.MakeCurrent())
            Pilot = Scene.Rider.SceneObject.AddComponent<Autopilot>();
        Pilot.Rider = Scene.Rider;
    }

    /// <summary>The world played in.</summary>
    public World World { get; }

    /// <summary>The host that steps it.</summary>
    public HeadlessHost Host { get; }

    /// <summary>The game.</summary>
    public GameScene Scene { get; }

    /// <summary>The pilot on the rider.</summary>
    public Autopilot Pilot { get; }

    /// <summary>
    /// Whether animators that only move what is seen write their pose. Nothing reads it without a window,
    /// so measured runs turn it off; the run plays the same either way.
    /// </summary>
    public bool PosesLooks
    {
        get => AnimatorSystem.Of(World).PosesLooks;
        set => AnimatorSystem.Of(World).PosesLooks = value;
    }

    /// <summary>The replay recorder, once <see cref="Record"/> has started it.</summary>
    public ReplayRecorder? Recorder { get; private set; }

    /// <summary>Records every run from now on, before the first; <paramref name="library"/> keeps the files, none only the last in memory.</summary>
    public ReplayRecorder Record(ReplayStamp stamp, ReplayLibrary? library)
    {
        if (Frames > 0)
            throw new InvalidOperationException("Replays are recorded from the game's first frame.");
        return Recorder = ReplayRecorder.Attach(Scene, stamp, library, withSounds: false);
    }

    /// <summary>Whether a run is on (between the start and the result screen).</summary>
    public bool InRun { get; private set; }

    /// <summary>Frames stepped so far.</summary>
    public long Frames { get; private set; }

    /// <summary>The line a run prints.</summary>
    public static string Describe(AutoplayRun r) => string.Create(CultureInfo.InvariantCulture,
        $"stage {r.Stage} level {r.StartLevel}->{r.EndLevel} {(r.Cleared ? "clear" : "time up")} time {r.RunTime:0.0}s left {r.TimeLeft:0.0}s gold {r.Gold} combos {r.Combos} crashes {r.Crashes} ramps {r.Ramps} checkpoint time {r.CheckPointTime:0.0}s rotation time {r.RotationTime:0.0}s");

    /// <summary>The total line after the runs.</summary>
    public static string Total(IReadOnlyList<AutoplayRun> runs)
    {
        int clears = 0, gold = 0, combos = 0, crashes = 0;
        var time = 0f;
        foreach (var r in runs)
        {
            clears += r.Cleared ? 1 : 0;
            gold += r.Gold;
            combos += r.Combos;
            crashes += r.Crashes;
            time += r.RunTime;
        }
        return string.Create(CultureInfo.InvariantCulture,
            $"total: {runs.Count} runs, {clears} clears, time {time:0.0}s, gold {gold}, combos {combos}, crashes {crashes}");
    }

    /// <summary>Plays one run from the title to its result and back.</summary>
    public AutoplayRun PlayRun()
    {
        using var current = World.MakeCurrent();
        if (!_atTitle)
            EnterTitle();
        var timer = Scene.Timer;
        var rider = Scene.Rider;

        var startTime = AutoplayFlow.Play(Scene);
        _tally.Begin(Scene, startTime);
        InRun = true;

        var elapsed = 0f;
        while (elapsed < RunLimitSeconds)
        {
            Step();
            elapsed += World.Time.UnscaledDeltaTime;
            if (_tally.Observe())
                break;
        }
        if (!rider.GameOver)
        {
            // Stuck: the clock runs out, and the timer ends the run as it does any other.
            timer.RemainsTime = 0f;
            timer.TimerSwitch = true;
            Step();
            _tally.Observe();
        }
        var run = _tally.Result();

        // A time-up holds the run for its moment before the result opens.
        for (var wait = 0f; Scene.Ui.UI_StateMachine.CurrentName != ScreenNames.Result && wait < ResultOpenLimitSeconds; wait += World.Time.UnscaledDeltaTime)
            Step();
        Seconds(ResultSeconds);
        InRun = false;
        BackToTitle();
        return run;
    }

    /// <summary>Plays <paramref name="runs"/> runs, printing a line for each and the total.</summary>
    public List<AutoplayRun> PlayRuns(int runs, TextWriter output)
    {
        var list = new List<AutoplayRun>(runs);
        for (var i = 0; i < runs; i++)
        {
            var run = PlayRun();
            list.Add(run);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"run {i + 1}: ") + Describe(run));
        }
        output.WriteLine(Total(list));
        return list;
    }

    /// <inheritdoc />
    public void Dispose() => Host.Dispose();

    /// <summary>Runs one frame; with no renderer to free them, the meshes of destroyed segments are let go here.</summary>
    public void Step()
    {
        Host.Step();
        Frames++;
        World.GetLocal<MeshDiscards>().Clear();
    }

    private void Seconds(float seconds)
    {
        for (var t = 0f; t < seconds; t += FrameTime)
            Step();
    }

    private void EnterTitle()
    {
        Step();
        AutoplayFlow.EnterTitle(Scene);
        Step();
        _atTitle = true;
    }

    // What the result screen's return does; a runner given a stage starts every run there.
    private void BackToTitle()
    {
        if (_stage is { } s)
            Place(s, _level);
        AutoplayFlow.BackToTitle(Scene);
        Step();
    }

    private void Place(int stage, int level)
    {
        World.Store.SetInt("Player_Map_Stage", stage);
        World.Store.SetInt("Player_Map_Level", level);
    }
}
