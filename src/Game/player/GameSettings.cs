using Frostline.Engine;

namespace Frostline;

/// <summary>
/// The player's settings: two volumes, the window mode, camera shake, gamepad rumble, the frame-rate
/// counter and the best run's ghost. Volumes are kept as whole percents, switches as 1 or 0; a value the file cannot hold falls
/// back to its default, so a hand-edited file never leaves the game silent or stuck.
/// </summary>
public sealed class GameSettings
{
    /// <summary>Store key of the music volume, in percent.</summary>
    public const string MusicVolumeKey = "MusicVolume";

    /// <summary>Store key of the effects volume, in percent.</summary>
    public const string EffectsVolumeKey = "EffectsVolume";

    /// <summary>Store key of the fullscreen switch.</summary>
    public const string FullscreenKey = "Fullscreen";

    /// <summary>Store key of the camera shake switch.</summary>
    public const string CameraShakeKey = "CameraShake";

    /// <summary>Store key of the gamepad rumble switch.</summary>
    public const string GamepadRumbleKey = "GamepadRumble";

    /// <summary>Store key of the frame-rate counter switch.</summary>
    public const string ShowFrameRateKey = "ShowFrameRate";

    /// <summary>Store key of the best-run ghost switch.</summary>
    public const string GhostKey = "Ghost";

    /// <summary>Music a little under the effects, so the run's sounds carry.</summary>
    public const int DefaultMusicPercent = 80;

    /// <summary>Effects at full volume.</summary>
    public const int DefaultEffectsPercent = 100;

    /// <summary>Music volume, 0 to 1.</summary>
    public float MusicVolume { get; set; } = DefaultMusicPercent / 100f;

    /// <summary>Effects volume, 0 to 1.</summary>
    public float EffectsVolume { get; set; } = DefaultEffectsPercent / 100f;

    /// <summary>Whether the window fills the screen.</summary>
    public bool Fullscreen { get; set; }

    /// <summary>Whether crashes and hard landings shake the camera.</summary>
    public bool CameraShake { get; set; } = true;

    /// <summary>Whether a connected gamepad rumbles.</summary>
    public bool GamepadRumble { get; set; } = true;

    /// <summary>Whether the frame rate is shown in a corner.</summary>
    public bool ShowFrameRate { get; set; }

    /// <summary>Whether a run shows the ghost of the best run of its stage and level.</summary>
    public bool Ghost { get; set; } = true;

    /// <summary>Reads the settings from a store; absent or out-of-range values keep their defaults.</summary>
    public void ReadFrom(KeyValueStore store)
    {
        var defaults = new GameSettings();
        MusicVolume = Percent(store, MusicVolumeKey, DefaultMusicPercent);
        EffectsVolume = Percent(store, EffectsVolumeKey, DefaultEffectsPercent);
        Fullscreen = Switch(store, FullscreenKey, defaults.Fullscreen);
        CameraShake = Switch(store, CameraShakeKey, defaults.CameraShake);
        GamepadRumble = Switch(store, GamepadRumbleKey, defaults.GamepadRumble);
        ShowFrameRate = Switch(store, ShowFrameRateKey, defaults.ShowFrameRate);
        Ghost = Switch(store, GhostKey, defaults.Ghost);
    }

    /// <summary>Writes the settings into a store (the caller saves it).</summary>
    public void WriteTo(KeyValueStore store)
    {
        store.SetInt(MusicVolumeKey, ToPercent(MusicVolume));
        store.SetInt(EffectsVolumeKey, ToPercent(EffectsVolume));
        store.SetInt(FullscreenKey, Fullscreen ? 1 : 0);
        store.SetInt(CameraShakeKey, CameraShake ? 1 : 0);
        store.SetInt(GamepadRumbleKey, GamepadRumble ? 1 : 0);
        store.SetInt(ShowFrameRateKey, ShowFrameRate ? 1 : 0);
        store.SetInt(GhostKey, Ghost ? 1 : 0);
    }

    /// <summary>A volume as the whole percent it is stored and shown as.</summary>
    public static int ToPercent(float volume) => (int)MathF.Round(Math.Clamp(volume, 0f, 1f) * 100f);

    private static float Percent(KeyValueStore store, string key, int fallback)
    {
        var value = store.GetInt(key, fallback);
        return (value is >= 0 and <= 100 ? value : fallback) / 100f;
    }

    private static bool Switch(KeyValueStore store, string key, bool fallback) => store.GetInt(key, fallback ? 1 : 0) switch
    {
        1 => true,
        0 => false,
        _ => fallback,
    };
}
