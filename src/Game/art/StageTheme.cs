using System.Numerics;
using Frostline.Engine;

namespace Frostline;

/// <summary>How one stage looks: its palette, light, time of day, weather and scenery, from <c>themes/stage{N}.json</c>.</summary>
public sealed class StageTheme
{
    /// <summary>The stage the theme belongs to, from 1.</summary>
    public required int Stage { get; init; }

    /// <summary>A few words for the look (shown in logs and pictures).</summary>
    public required string Name { get; init; }

    /// <summary>Colour multiplied into the course's snow.</summary>
    public required Color SnowTint { get; init; }

    /// <summary>Sky colour at the top of the screen.</summary>
    public required Color SkyTop { get; init; }

    /// <summary>Sky colour at the horizon.</summary>
    public required Color SkyHorizon { get; init; }

    /// <summary>Colour everything fades into with distance.</summary>
    public required Color FogColor { get; init; }

    /// <summary>Distance where the fog begins.</summary>
    public required float FogStart { get; init; }

    /// <summary>Distance where everything has faded into the fog.</summary>
    public required float FogEnd { get; init; }

    /// <summary>Colour and strength of the direct light.</summary>
    public required Color SunColor { get; init; }

    /// <summary>Height of the sun (or the moon) over the horizon, in degrees.</summary>
    public required float SunElevation { get; init; }

    /// <summary>Compass angle the light comes from, in degrees: 0 from straight ahead down the course, 90 from the right.</summary>
    public required float SunAzimuth { get; init; }

    /// <summary>Ambient light from above.</summary>
    public required Color SkyAmbient { get; init; }

    /// <summary>Ambient light from below.</summary>
    public required Color GroundAmbient { get; init; }

    /// <summary>Colour of the farthest ridge of peaks.</summary>
    public required Color PeakFar { get; init; }

    /// <summary>Colour of the nearer ridge of peaks.</summary>
    public required Color PeakNear { get; init; }

    /// <summary>Colour of the clouds.</summary>
    public required Color CloudColor { get; init; }

    /// <summary>How many clouds hang over the peaks.</summary>
    public required int Clouds { get; init; }

    /// <summary>How many snowflakes fall around the camera.</summary>
    public required int Snowfall { get; init; }

    /// <summary>Whether stars show in the sky.</summary>
    public required bool Stars { get; init; }

    /// <summary>What stands beyond the walls.</summary>
    public required ScenerySet Scenery { get; init; }

    /// <summary>Direction the light travels, from the sun toward the ground.</summary>
    public Vector3 SunDirection
    {
        get
        {
            var elevation = SunElevation * Angles.Deg2Rad;
            var azimuth = SunAzimuth * Angles.Deg2Rad;
            var toSun = new Vector3(MathF.Sin(azimuth) * MathF.Cos(elevation), MathF.Sin(elevation), MathF.Cos(azimuth) * MathF.Cos(elevation));
            return -Vector3.Normalize(toSun);
        }
    }
}
