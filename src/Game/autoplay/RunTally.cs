namespace Frostline;

/// <summary>
/// Watches one run frame by frame and says what it did: the levels reached, the time on the timer, the
/// gold, the air turns, the crashes and the ramps. The autopilot's runs, the replay recorder and the replay's
/// playback all read a run through this one tally, so their lines agree.
/// </summary>
public sealed class RunTally
{
    private GameScene _scene = null!;
    private int _comboSeen;
    private bool _downSeen;
    private bool _flyingSeen;
    private float _startTime;

    /// <summary>The stage of the run.</summary>
    public int Stage { get; private set; }

    /// <summary>The level it started at.</summary>
    public int StartLevel { get; private set; }

    /// <summary>The highest level of the stage reached.</summary>
    public int EndLevel { get; private set; }

    /// <summary>Game seconds the timer ran.</summary>
    public float Timed { get; private set; }

    /// <summary>Seconds left on the timer, read before an end point's bonus.</summary>
    public float TimeLeft { get; private set; }

    /// <summary>Air turns counted.</summary>
    public int Combos { get; private set; }

    /// <summary>Crashes and falls.</summary>
    public int Crashes { get; private set; }

    /// <summary>Ramps taken.</summary>
    public int Ramps { get; private set; }

    /// <summary>Whether the run has ended (the rider's game is over).</summary>
    public bool Ended { get; private set; }

    /// <summary>Whether it ended at the stage's end point.</summary>
    public bool Cleared { get; private set; }

    /// <summary>Starts watching a run that has just been started with <paramref name="startTime"/> on the timer.</summary>
    public void Begin(GameScene scene, float startTime)
    {
        _scene = scene;
        _startTime = startTime;
        Stage = scene.Map.Player_Map_Stage;
        StartLevel = scene.Map.Player_Map_Level;
        EndLevel = StartLevel;
        Timed = 0f;
        TimeLeft = 0f;
        Combos = 0;
        Crashes = 0;
        Ramps = 0;
        Ended = false;
        Cleared = false;
        _comboSeen = 0;
        _downSeen = false;
        _flyingSeen = false;
    }

    /// <summary>Reads the frame just run; true once the run has ended.</summary>
    public bool Observe()
    {
        if (Ended)
            return true;
        var rider = _scene.Rider;
        var map = _scene.Map;
        var timer = _scene.Timer;
        Count(rider);
        if (timer.TimerSwitch)
            Timed += _scene.World.Time.FrameDeltaTime;
        if (map.Player_Map_Stage == Stage)
            EndLevel = Math.Max(EndLevel, map.Player_Map_Level);
        // The margin is read before the end point, whose bonus belongs to the next stage.
        if (rider.CurrentState != PlayerState.ENDING && !rider.GameOver)
            TimeLeft = timer.RemainsTime;
        if (rider.GameOver)
        {
            Ended = true;
            Cleared = rider.CurrentState is PlayerState.NONE or PlayerState.ENDING;
            if (!Cleared)
                TimeLeft = 0f;
        }
        return Ended;
    }

    /// <summary>What the run did, read once it has ended.</summary>
    public AutoplayRun Result()
    {
        var tables = _scene.Tables;
        var rotation = Combos * tables.ConfigData_Property.ROTATE_INCREASE_TIME;
        var gained = TimeLeft + Timed - _startTime;
        return new AutoplayRun
        {
            Stage = Stage,
            StartLevel = StartLevel,
            EndLevel = Cleared ? tables.Stage_Level_MapSize[Stage - 1].Count - 1 : EndLevel,
            Cleared = Cleared,
            RunTime = Timed,
            TimeLeft = TimeLeft,
            Gold = _scene.Game.PlayingGold,
            Combos = Combos,
            Crashes = Crashes,
            Ramps = Ramps,
            RotationTime = rotation,
            CheckPointTime = MathF.Max(0f, gained - rotation),
        };
    }

    private void Count(PlayerController rider)
    {
        var combo = rider.RotateCombo;
        if (combo > _comboSeen)
            Combos += combo - _comboSeen;
        _comboSeen = combo;
        var down = rider.CurrentState is PlayerState.FALL or PlayerState.RESET;
        if (down && !_downSeen)
            Crashes++;
        _downSeen = down;
        var flying = rider.CurrentState == PlayerState.FLYING;
        if (flying && !_flyingSeen)
            Ramps++;
        _flyingSeen = flying;
    }
}
