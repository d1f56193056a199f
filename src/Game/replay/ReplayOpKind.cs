namespace Frostline;

/// <summary>The codes of a replay's tape: what happened to the controls in a frame, and the frame's end.</summary>
public enum ReplayOpKind : byte
{
    /// <summary>The frame ends.</summary>
    EndFrame = 0,

    /// <summary>A number of frames in which nothing was asked and nothing changed.</summary>
    Idle = 1,

    /// <summary>The frame's time step changed (it holds until the next change).</summary>
    FrameTime = 2,

    /// <summary>The steering inputs took new values: the switch, the side and the rate.</summary>
    Steering = 3,

    /// <summary>A new lean was asked for, without the turn sound.</summary>
    Turn = 4,

    /// <summary>A new lean was asked for, with the turn sound.</summary>
    TurnWithSound = 5,

    /// <summary>A jump was asked for.</summary>
    Jump = 6,

    /// <summary>The steering lesson was answered.</summary>
    SwipeLesson = 7,

    /// <summary>The jump lesson was answered.</summary>
    JumpLesson = 8,

    /// <summary>Game time's scale changed (a pause, a lesson).</summary>
    TimeScale = 9,

    /// <summary>The first screen's start button was pressed.</summary>
    AppStart = 10,

    /// <summary>The title's play button was pressed.</summary>
    Play = 11,

    /// <summary>The run was left from the pause panel.</summary>
    Leave = 12,

    /// <summary>Where the rider was at the frame's end.</summary>
    Sample = 13,
}
