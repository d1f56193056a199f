using System.Numerics;
using Frostline.Engine;

namespace Frostline.Desktop;

/// <summary>The look of the scene: light, sky, fog, snowfall and shadows. Change it between frames.</summary>
public sealed class RenderSettings
{
    /// <summary>Direction the sunlight travels (from the sun toward the ground).</summary>
    public Vector3 SunDirection { get; set; } = Vector3.Normalize(new Vector3(-0.45f, -0.8f, 0.4f));

    /// <summary>Colour and strength of direct sunlight.</summary>
    public Color SunColor { get; set; } = new(0.60f, 0.56f, 0.50f);

    /// <summary>Ambient light from above (the sky).</summary>
    public Color SkyAmbient { get; set; } = new(0.46f, 0.50f, 0.60f);

    /// <summary>Ambient light from below (bounced off the snow).</summary>
    public Color GroundAmbient { get; set; } = new(0.40f, 0.43f, 0.52f);

    /// <summary>Sky colour at the top of the screen.</summary>
    public Color SkyTop { get; set; } = Color.FromHex("#3F7CC8");

    /// <summary>Sky colour at the horizon; the fog fades into it.</summary>
    public Color SkyHorizon { get; set; } = Color.FromHex("#D6E6F5");

    /// <summary>Colour everything fades into with distance.</summary>
    public Color FogColor { get; set; } = Color.FromHex("#D6E6F5");

    /// <summary>Colour of the farthest ridge of peaks around the horizon.</summary>
    public Color PeakFar { get; set; } = Color.FromHex("#A9BCD8");

    /// <summary>Colour of the nearer ridge of peaks.</summary>
    public Color PeakNear { get; set; } = Color.FromHex("#8098BD");

    /// <summary>Colour of the clouds over the peaks.</summary>
    public Color CloudColor { get; set; } = Color.White;

    /// <summary>How many clouds hang over the peaks.</summary>
    public int Clouds { get; set; } = 10;

    /// <summary>Whether stars show in the sky.</summary>
    public bool Stars { get; set; }

    /// <summary>Whether the backdrop (peaks, clouds, stars, the snow plain to the horizon and the scenery beyond the walls) is drawn.</summary>
    public bool Backdrop { get; set; } = true;

    /// <summary>What stands beyond the course's walls.</summary>
    public ScenerySet Scenery { get; set; } = ScenerySet.PineForest;

    /// <summary>Distance where fog begins.</summary>
    public float FogStart { get; set; } = 60f;

    /// <summary>Distance where everything has faded into the horizon colour (hides the far edge of the streamed course).</summary>
    public float FogEnd { get; set; } = 170f;

    /// <summary>Whether snow falls around the camera.</summary>
    public bool Snowfall { get; set; } = true;

    /// <summary>Number of snowflakes around the camera.</summary>
    public int SnowflakeCount { get; set; } = 700;

    /// <summary>Darkness of a shadow right under an object on the ground, 0 to 1.</summary>
    public float ShadowStrength { get; set; } = 0.38f;

    /// <summary>Height above the ground at which a shadow has faded away.</summary>
    public float ShadowFadeHeight { get; set; } = 8f;

    /// <summary>Multisample anti-aliasing: costly under software GL, so off unless asked for (read when the window opens).</summary>
    public bool Msaa { get; set; }

    /// <summary>Frames after which a GPU mesh that was not drawn is freed (it uploads again when needed).</summary>
    public int IdleFramesBeforeFree { get; set; } = 1800;
}
