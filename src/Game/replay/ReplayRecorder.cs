using Frostline.Engine;

namespace Frostline;

/// <summary>
/// Records every run: from the moment its course is laid out (the game's first frame, or the return to
/// the title) it tapes each frame's time step and what the controls asked of the rider, and during the run
/// where the rider is every few frames. At the run's end the replay is written into the library. Taping
/// writes into buffers taken once, so a recorded frame allocates nothing.
/// </summary>
public sealed class ReplayRecorder : Component, IWorldSystem, IRiderInputListener
{
    /// <summary>The rider's position is taped every this many frames of a run (and at its last).</summary>
    public const int SampleEvery = 10;

    private readonly ReplayTape _tape = new();
    private readonly RunTally _tally = new();
    private readonly List<ReplayCheckpoint> _checkpoints = new();
    private GameScene _scene = null!;
    private UiSystem _screens = null!;
    private ReplayStamp _stamp;
    private bool _withSounds;
    private int _closedFrame = -1;
    private bool _taping;
    private bool _layoutFrame;
    private bool _fromStart;
    private bool _inRun;
    private int _runFrames;
    private int _levelSeen;
    private RandomState _buildRandom;
    private RandomState _layoutRandom;
    private RandomState _playRandom;
    private int _character, _recovery, _reward, _time;

    /// <summary>Where the replays go; none keeps only the last one in memory.</summary>
    public ReplayLibrary? Library { get; private set; }

    /// <summary>The last finished run's header.</summary>
    public ReplayHeader? LastHeader { get; private set; }

    /// <summary>The last finished run's file bytes.</summary>
    public byte[]? LastFile { get; private set; }

    /// <summary>Raised when a run's replay is finished (after it is stored).</summary>
    public event Action<ReplayHeader>? Finished;

    /// <summary>
    /// Starts recording <paramref name="scene"/>, before its first frame: <paramref name="stamp"/> names the
    /// build and content, <paramref name="withSounds"/> whether the game has its sounds.
    /// </summary>
    public static ReplayRecorder Attach(GameScene scene, ReplayStamp stamp, ReplayLibrary? library, bool withSounds)
    {
        var world = scene.World;
        using var current = world.MakeCurrent();
        var recorder = world.CreateObject(nameof(ReplayRecorder)).AddComponent<ReplayRecorder>();
        recorder._scene = scene;
        recorder._screens = UiSystem.Of(world);
        recorder._stamp = stamp;
        recorder._withSounds = withSounds;
        recorder.Library = library;
        recorder._buildRandom = world.Random.State;
        recorder._layoutRandom = world.Random.State;
        recorder._fromStart = true;
        recorder._taping = world.Time.FrameCount == 0;
        world.AddSystem(FramePhase.LateFrame, recorder);
        scene.Rider.InputListener = recorder;
        scene.Game.CourseLaying += recorder.OnCourseLaying;
        scene.Buttons.AppStart.Clicked += recorder.OnAppStart;
        scene.Buttons.Play.Clicked += recorder.OnPlay;
        scene.Ui.Pause_ExitButton.Clicked += recorder.OnLeave;
        return recorder;
    }

    /// <inheritdoc />
    public void OnTurn(bool sound) => Tape(sound ? ReplayOpKind.TurnWithSound : ReplayOpKind.Turn);

    /// <inheritdoc />
    public void OnJump() => Tape(ReplayOpKind.Jump);

    /// <inheritdoc />
    public void OnLesson(bool jump) => Tape(jump ? ReplayOpKind.JumpLesson : ReplayOpKind.SwipeLesson);

    /// <summary>The end of a frame: the steering and time scale it left, the rider's place, and the run's end.</summary>
    public void Run(World world, FramePhase phase)
    {
        if (IsDestroyed)
            return;
        // Kept between runs too: the return to the title lays the next course out between two frames, and
        // a stale mark would take the frame after it for the one that laid it out and leave it off the tape.
        _closedFrame = world.Time.FrameCount;
        if (!_taping)
            return;
        var game = _scene.Game;
        if (_layoutFrame)
        {
            // The rest of the frame that laid the course out is not played back: the tape starts with where
            // the frame left the controls.
            _layoutFrame = false;
            _tape.SteeringChanged(SteeringInputs.Of(game), ReplayMoment.BeforeFrame);
            _tape.TimeScaleChanged(world.Time.TimeScale, ReplayMoment.BeforeFrame);
            return;
        }
        // A pause between frames (the window losing the focus) already held this frame still.
        _tape.TimeScaleChanged(world.Time.FrameTimeScale, ReplayMoment.BeforeFrame);
        // What the frame left is put in place after the screens' input, so it is the frame's last word.
        _tape.SteeringChanged(SteeringInputs.Of(game), ReplayMoment.WithScreens);
        _tape.TimeScaleChanged(world.Time.TimeScale, ReplayMoment.InFrame);
        var ended = false;
        if (_inRun)
        {
            ended = _tally.Observe();
            var level = _scene.Map.Player_Map_Level;
            if (!ended && _scene.Map.Player_Map_Stage == _tally.Stage && level > _levelSeen)
            {
                _levelSeen = level;
                _checkpoints.Add(new ReplayCheckpoint(level, _tally.Timed, _scene.Timer.RemainsTime));
            }
            if (_runFrames++ % SampleEvery == 0 || ended)
                _tape.Sample(_scene.Rider.PlayerObject.Transform.Position);
        }
        _tape.EndFrame(world.Time.UnscaledDeltaTime);
        if (ended)
            FinishRun();
    }

    /// <inheritdoc />
    protected override void OnDestroyed()
    {
        _taping = false;
        Finished = null;
    }

    private bool BetweenFrames => World.Time.FrameCount == _closedFrame;

    // Where in the frame the request came: between frames, from the screens' pointer and menus, or from a hook.
    private ReplayMoment Moment =>
        BetweenFrames ? ReplayMoment.BeforeFrame : _screens.HandlingInput ? ReplayMoment.WithScreens : ReplayMoment.InFrame;

    private void Tape(ReplayOpKind kind)
    {
        if (!_taping || _layoutFrame)
            return;
        var moment = Moment;
        _tape.SteeringChanged(SteeringInputs.Of(_scene.Game), moment);
        _tape.Op(kind, moment);
    }

    private void OnCourseLaying(bool isInit)
    {
        if (isInit && _fromStart && World.Time.FrameCount <= 1)
        {
            _layoutRandom = World.Random.State;
            return;
        }
        _tape.Reset();
        _fromStart = false;
        _inRun = false;
        _layoutRandom = World.Random.State;
        _taping = true;
        // Laid out between two frames, the next frame is the tape's first; inside one, that frame's end starts it.
        _layoutFrame = !BetweenFrames;
        if (!_layoutFrame)
        {
            _tape.SteeringChanged(SteeringInputs.Of(_scene.Game), ReplayMoment.BeforeFrame);
            _tape.TimeScaleChanged(World.Time.TimeScale, ReplayMoment.BeforeFrame);
        }
    }

    private void OnAppStart()
    {
        if (!_inRun)
            Tape(ReplayOpKind.AppStart);
    }

    private void OnPlay()
    {
        if (!_taping || _layoutFrame)
            return;
        Tape(ReplayOpKind.Play);
        var game = _scene.Game;
        _playRandom = World.Random.State;
        _character = game.Player_CharacterIndex;
        _recovery = game.Player_RecoveryLevel;
        _reward = game.Player_RewardLevel;
        _time = game.Player_TimeLevel;
        _tally.Begin(_scene, _scene.Timer.TotalTime);
        _checkpoints.Clear();
        _levelSeen = _tally.StartLevel;
        _runFrames = 0;
        _inRun = true;
    }

    private void OnLeave()
    {
        if (_inRun)
            Tape(ReplayOpKind.Leave);
    }

    // Once a run: the file is made and stored; a disk that refuses is logged and the game goes on.
    private void FinishRun()
    {
        _inRun = false;
        _taping = false;
        _tape.Finish();
        var run = _tally.Result();
        var header = new ReplayHeader
        {
            GameVersion = _stamp.Version,
            ContentFingerprint = _stamp.ContentFingerprint,
            Seed = World.Random.Seed,
            BuildRandom = _buildRandom,
            LayoutRandom = _layoutRandom,
            PlayRandom = _playRandom,
            FromStart = _fromStart,
            WithSounds = _withSounds,
            Stage = run.Stage,
            Level = run.StartLevel,
            Character = _character,
            RecoveryLevel = _recovery,
            RewardLevel = _reward,
            TimeLevel = _time,
            Summary = AutoplayRunner.Describe(run),
            Cleared = run.Cleared,
            TimeLeft = run.TimeLeft,
            Checkpoints = _checkpoints.ToArray(),
        };
        LastHeader = header;
        LastFile = ReplayFile.Encode(header, _tape.Written);
        if (Library is { } library)
        {
            try
            {
                library.Store(header, LastFile);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                World.Log.Warning($"The replay of the run could not be written to {library.Folder}: {e.Message}");
            }
        }
        Finished?.Invoke(header);
    }
}
