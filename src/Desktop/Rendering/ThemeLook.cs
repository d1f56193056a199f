namespace Frostline.Desktop;

/// <summary>Puts a stage's theme into the renderer's settings.</summary>
public static class ThemeLook
{
    /// <summary>Light, sky, fog, weather and scenery of <paramref name="theme"/> into <paramref name="settings"/>.</summary>
    public static void Apply(RenderSettings settings, StageTheme theme)
    {
        // The snow's tint colours the light: what lies on the snow takes the stage's mood with it.
        settings.SunDirection = theme.SunDirection;
        settings.SunColor = theme.SunColor * theme.SnowTint;
        settings.SkyAmbient = theme.SkyAmbient * theme.SnowTint;
        settings.GroundAmbient = theme.GroundAmbient * theme.SnowTint;
        settings.SkyTop = theme.SkyTop;
        settings.SkyHorizon = theme.SkyHorizon;
        settings.FogColor = theme.FogColor;
        settings.FogStart = theme.FogStart;
        settings.FogEnd = theme.FogEnd;
        settings.PeakFar = theme.PeakFar;
        settings.PeakNear = theme.PeakNear;
        settings.CloudColor = theme.CloudColor;
        settings.Clouds = theme.Clouds;
        settings.Stars = theme.Stars;
        settings.Scenery = theme.Scenery;
        settings.SnowflakeCount = theme.Snowfall;
        settings.Snowfall = theme.Snowfall > 0;
    }
}
