namespace Frostline;

/// <summary>
/// The tags the course and the rider are built with and that the rider's contacts and the autopilot read,
/// and the object names the contacts tell hazards apart by.
/// </summary>
public static class SceneTags
{
    /// <summary>The rider's root.</summary>
    public const string Player = "Player";

    /// <summary>Ground the rider lands on.</summary>
    public const string Land = "Land";

    /// <summary>A ramp's take-off trigger; the object's name carries the ramp's level.</summary>
    public const string FlyTrigger = "FlyTrigger";

    /// <summary>Something that knocks the rider down.</summary>
    public const string Obstacle = "Obstacle";

    /// <summary>Something that knocks the rider down and bursts.</summary>
    public const string Obstacle_Explosion = "Obstacle_Explosion";

    /// <summary>A water gap: a fall off the course.</summary>
    public const string Obstacle_Map = "Obstacle_Map";

    /// <summary>A checkpoint's gate.</summary>
    public const string CheckPoint = "CheckPoint";

    /// <summary>The end of a stage that goes on to the next.</summary>
    public const string Stage1_EndPoint = "Stage1_EndPoint";

    /// <summary>The end of a stage whose arrival shows the finish.</summary>
    public const string Stage2_EndPoint = "Stage2_EndPoint";

    /// <summary>What a lesson volume's tag holds: this, an underscore and the lesson's name.</summary>
    public const string Tutorial = "Tutorial";

    /// <summary>The lesson that starts the steering tutorial.</summary>
    public const string LessonStart = "Start";

    /// <summary>The lesson that shows how to hop over an obstacle.</summary>
    public const string LessonObstacle = "Obstacle";

    /// <summary>The lesson that ends the tutorial.</summary>
    public const string LessonEnd = "End";

    /// <summary>A penguin on the course.</summary>
    public const string Penguin = "Penguin";

    /// <summary>A polar bear on the course.</summary>
    public const string PolarBear = "polar-Bear";

    /// <summary>A snowman, which bursts.</summary>
    public const string SnowMan = "SnowMan";

    /// <summary>A snowball, which bursts.</summary>
    public const string Snowball = "Snowball";

    /// <summary>A water gap's surface; its bed and far bank carry the word too.</summary>
    public const string Water = "Water";

    /// <summary>What a ramp's name starts with; its level follows.</summary>
    public const string JumpRampPrefix = "JumpRamp_Lv";

    /// <summary>Whether a tag is one of the stage end points.</summary>
    public static bool IsEndPoint(string tag) => tag is Stage1_EndPoint or Stage2_EndPoint;

    /// <summary>The tag of a lesson's volume.</summary>
    public static string Lesson(string lesson) => Tutorial + "_" + lesson;
}
