namespace Frostline.Engine;

/// <summary>The shape of a tween's progress over its duration.</summary>
public enum Ease
{
    /// <summary>Constant speed.</summary>
    Linear,

    /// <summary>Starts slowly along a quarter sine.</summary>
    InSine,

    /// <summary>Ends slowly along a quarter sine.</summary>
    OutSine,

    /// <summary>Slow at both ends along a half sine.</summary>
    InOutSine,

    /// <summary>Accelerates with the square of time.</summary>
    InQuad,

    /// <summary>Decelerates with the square of time.</summary>
    OutQuad,

    /// <summary>Quadratic at both ends.</summary>
    InOutQuad,

    /// <summary>Accelerates with the cube of time.</summary>
    InCubic,

    /// <summary>Decelerates with the cube of time.</summary>
    OutCubic,

    /// <summary>Cubic at both ends.</summary>
    InOutCubic,

    /// <summary>Accelerates with the fourth power of time.</summary>
    InQuart,

    /// <summary>Decelerates with the fourth power of time.</summary>
    OutQuart,

    /// <summary>Fourth power at both ends.</summary>
    InOutQuart,

    /// <summary>Pulls back below the start before it goes.</summary>
    InBack,

    /// <summary>Overshoots the end and settles back.</summary>
    OutBack,

    /// <summary>Pulls back at the start and overshoots at the end.</summary>
    InOutBack,

    /// <summary>Bounces off the start before it goes.</summary>
    InBounce,

    /// <summary>Bounces on the end like a dropped ball.</summary>
    OutBounce,

    /// <summary>Bounces at both ends.</summary>
    InOutBounce,

    /// <summary>Wobbles with growing swings before it goes.</summary>
    InElastic,

    /// <summary>Springs past the end and wobbles into it.</summary>
    OutElastic,

    /// <summary>Wobbles at both ends.</summary>
    InOutElastic,
}
