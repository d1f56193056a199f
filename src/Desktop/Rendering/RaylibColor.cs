using Frostline.Engine;
using EngineColor = Frostline.Engine.Color;
using RlColor = Raylib_cs.Color;

namespace Frostline.Desktop;

/// <summary>The one conversion of the engine's colours (0 to 1 per channel) to Raylib's bytes, for the scene, the meshes and the interface alike.</summary>
internal static class RaylibColor
{
    /// <summary>A colour in bytes, rounded as the meshes' colours are; channels out of range are clamped, and halves round up.</summary>
    public static RlColor From(EngineColor c) => new(Channel(c.R), Channel(c.G), Channel(c.B), Channel(c.A));

    /// <summary>One channel in a byte.</summary>
    public static byte Channel(float value) => Color32.Channel(value);
}
