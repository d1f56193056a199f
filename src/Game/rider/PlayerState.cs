namespace Frostline;

/// <summary>What the rider is doing; the values are stored as they are.</summary>
public enum PlayerState
{
    /// <summary>Idle after a stage's ending has finished.</summary>
    NONE = 1,

    /// <summary>On the ground, riding; also the resting state at the title and in the shop.</summary>
    MOVE = 2,

    /// <summary>In the air after a tap jump.</summary>
    JUMP = 3,

    /// <summary>In the air after a ramp launch, spinning.</summary>
    FLYING = 4,

    /// <summary>Crashed, sliding to a stop.</summary>
    FALL = 5,

    /// <summary>Crashed, blinking, waiting to respawn.</summary>
    RESET = 6,

    /// <summary>Past a stage end point, slowing to a stop.</summary>
    ENDING = 7,
}
