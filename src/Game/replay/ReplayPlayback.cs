using System.Globalization;
using System.Numerics;
using Frostline.Engine;

namespace Frostline;

/// <summary>
/// Plays a replay on a freshly built game: the same seed, progress and random states, then frame by frame
/// the recorded time steps and the controls' requests, through the same buttons and rider calls the run
/// used. Each taped position of the rider is checked; the first that differs stops the playback with a
/// line naming the frame.
/// </summary>
public sealed class ReplayPlayback
{
    private readonly Replay _replay;
    private readonly string _name;
    private readonly GameScene _scene;
    private readonly HeadlessHost _host;
    private readonly RunTally _tally = new();
    private int _frame;
    private bool _inRun;

    /// <summary>Plays <paramref name="replay"/> (named <paramref name="name"/> in its lines) on <paramref name="scene"/>, stepped by <paramref name="host"/>.</summary>
    public ReplayPlayback(Replay replay, string name, GameScene scene, HeadlessHost host)
    {
        _replay = replay;
        _name = name;
        _scene = scene;
        _host = host;
        using var current = scene.World.MakeCurrent();
        var player = scene.Rider.SceneObject.AddComponent<ReplayPlayer>();
        player.Playback = this;
        UiSystem.Of(scene.World).InputHandled += PlayWithScreens;
    }

    /// <summary>Frames of the tape.</summary>
    public int FrameCount => _replay.Frames.Count;

    /// <summary>The next frame to play.</summary>
    public int Frame => _frame;

    /// <summary>The time step of the next frame to play.</summary>
    public float NextFrameTime => _frame < _replay.Frames.Count ? _replay.Frames[_frame].DeltaTime : 0f;

    /// <summary>Whether the tape is played out or stopped.</summary>
    public bool Finished { get; private set; }

    /// <summary>The line that stopped the playback, when it went another way than the recording.</summary>
    public string? Divergence { get; private set; }

    /// <summary>Whether the played run is on (from play to its end).</summary>
    public bool InRun => _inRun && !_tally.Ended;

    /// <summary>Run after each step (the headless host lets the meshes of destroyed segments go here).</summary>
    public Action? AfterStep { get; init; }

    /// <summary>What the played run did, once it has ended.</summary>
    public AutoplayRun? Result { get; private set; }

    /// <summary>Puts the recorded player's stage, level, character and abilities into a new game's store, before it is built.</summary>
    public static void PrepareStore(KeyValueStore store, ReplayHeader header)
    {
        store.SetInt("Player_Map_Stage", header.Stage);
        store.SetInt("Player_Map_Level", header.Level);
        store.SetInt("Player_CharacterIndex", header.Character);
        store.SetInt(ShopManager.CharacterKey(header.Character), 0);
        store.SetInt("Player_RecoveryLevel", header.RecoveryLevel);
        store.SetInt("Player_RewardLevel", header.RewardLevel);
        store.SetInt("Player_TimeLevel", header.TimeLevel);
    }

    /// <summary>
    /// Before the game's first frame: the random state it was built with; a run that was not the session's
    /// first has its course laid out again from the state it was laid out with, at the title.
    /// </summary>
    public void Begin()
    {
        var world = _scene.World;
        using var current = world.MakeCurrent();
        var h = _replay.Header;
        world.Random.State = h.BuildRandom;
        if (h.FromStart)
            return;
        Step(_host.FrameTime);
        AutoplayFlow.EnterTitle(_scene);
        Step(_host.FrameTime);
        world.Random.State = h.LayoutRandom;
        _scene.Game.StartInitialize(false);
        _scene.Game.TitleStateSetting(false);
    }

    /// <summary>Plays the next frame of the tape and checks the rider's position where one was taped.</summary>
    public void StepFrame()
    {
        if (Finished)
            return;
        using var current = _scene.World.MakeCurrent();
        var frame = _replay.Frames[_frame];
        for (var i = frame.FirstOp; i < frame.FirstOp + frame.OpCount; i++)
        {
            var op = _replay.Ops[i];
            if (op.BeforeFrame)
                Apply(op);
        }
        Step(frame.DeltaTime);
        if (_inRun && !_tally.Ended)
            _tally.Observe();
        for (var i = frame.FirstOp; i < frame.FirstOp + frame.OpCount; i++)
        {
            var op = _replay.Ops[i];
            if (op.Kind == ReplayOpKind.Sample && !Check(op.Position))
                return;
        }
        var last = _frame == _replay.Frames.Count - 1;
        if (_tally.Ended && !last && _inRun)
        {
            Stop(string.Create(CultureInfo.InvariantCulture, $"replay {_name} diverged at frame {_frame}: the run ended there, the recording runs on to frame {_replay.Frames.Count - 1}"));
            return;
        }
        _frame++;
        if (last)
            End();
    }

    /// <summary>Plays the whole tape; returns the run's line, or throws with the divergence's line.</summary>
    public string PlayToEnd()
    {
        while (!Finished)
            StepFrame();
        if (Divergence != null)
            throw new ReplayRefusedException(Divergence);
        return _replay.Header.Summary;
    }

    /// <summary>The in-frame requests of the frame being played, at the place among the hooks where the controls made them.</summary>
    internal void PlayInFrame() => PlayAt(ReplayMoment.InFrame);

    // The requests the screens' pointer and menus made, once the screens have handled the frame's input.
    private void PlayWithScreens() => PlayAt(ReplayMoment.WithScreens);

    private void PlayAt(ReplayMoment moment)
    {
        if (Finished || _frame >= _replay.Frames.Count)
            return;
        var frame = _replay.Frames[_frame];
        for (var i = frame.FirstOp; i < frame.FirstOp + frame.OpCount; i++)
        {
            var op = _replay.Ops[i];
            if (op.Moment == moment && op.Kind != ReplayOpKind.Sample)
                Apply(op);
        }
    }

    private void Step(float deltaTime)
    {
        _host.Frame(deltaTime);
        AfterStep?.Invoke();
    }

    private void Apply(ReplayOp op)
    {
        var game = _scene.Game;
        var rider = _scene.Rider;
        switch (op.Kind)
        {
            case ReplayOpKind.Steering:
                op.Steering.ApplyTo(game);
                break;
            case ReplayOpKind.Turn:
                rider.OnChangePlayerTurnAngle(false);
                break;
            case ReplayOpKind.TurnWithSound:
                rider.OnChangePlayerTurnAngle(true);
                break;
            case ReplayOpKind.Jump:
                rider.OnPlayerJumpControl();
                break;
            case ReplayOpKind.SwipeLesson:
                _scene.Steering.FinishSwipeLesson(_scene.Ui);
                break;
            case ReplayOpKind.JumpLesson:
                _scene.Steering.FinishJumpLesson(_scene.Ui, rider);
                break;
            case ReplayOpKind.TimeScale:
                _scene.World.Time.TimeScale = op.Value;
                break;
            case ReplayOpKind.AppStart:
                AutoplayFlow.EnterTitle(_scene);
                break;
            case ReplayOpKind.Play:
                var start = AutoplayFlow.Play(_scene);
                _scene.World.Random.State = _replay.Header.PlayRandom;
                _tally.Begin(_scene, start);
                _inRun = true;
                break;
            case ReplayOpKind.Leave:
                _scene.Ui.OnGameExit();
                break;
        }
    }

    private bool Check(Vector3 taped)
    {
        var at = _scene.Rider.PlayerObject.Transform.Position;
        if (at == taped)
            return true;
        Stop(string.Create(CultureInfo.InvariantCulture,
            $"replay {_name} diverged at frame {_frame}: the rider is at ({at.X:0.###}, {at.Y:0.###}, {at.Z:0.###}), the recording has ({taped.X:0.###}, {taped.Y:0.###}, {taped.Z:0.###})"));
        return false;
    }

    private void End()
    {
        Finished = true;
        var last = _replay.Frames.Count - 1;
        if (!_tally.Ended)
        {
            Divergence = string.Create(CultureInfo.InvariantCulture, $"replay {_name} diverged at frame {last}: the run has not ended where the recording ends");
            return;
        }
        Result = _tally.Result();
        var line = AutoplayRunner.Describe(Result);
        if (line != _replay.Header.Summary)
            Divergence = string.Create(CultureInfo.InvariantCulture, $"replay {_name} diverged at frame {last}: the run ended as \"{line}\", the recording as \"{_replay.Header.Summary}\"");
    }

    private void Stop(string line)
    {
        Finished = true;
        Divergence = line;
    }
}
