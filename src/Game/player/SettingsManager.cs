using Frostline.Engine;

namespace Frostline;

/// <summary>
/// Keeps the player's <see cref="GameSettings"/> in their own small file beside the progress and applies
/// every change at once: the volumes to the audio channels, the shake switch to the camera; the window
/// follows <see cref="Changed"/> for the window mode, the rumble and the frame-rate counter.
/// </summary>
public sealed class SettingsManager : Component
{
    /// <summary>The settings file's name inside the player data folder.</summary>
    public const string FileName = "settings.kv";

    /// <summary>The settings file (an in-memory store in tests that do not need one).</summary>
    public KeyValueStore Store = null!;

    /// <summary>The camera whose shakes the switch allows; optional.</summary>
    public CameraManager? CameraDirector;

    /// <summary>The settings in force.</summary>
    public GameSettings Current { get; } = new();

    /// <summary>Raised after any setting changed and was applied.</summary>
    public event Action? Changed;

    /// <summary>Reads the file and applies what it says; a damaged file is set aside by the store and ignored here.</summary>
    public void Load()
    {
        // The store has logged the damage and kept what it could read; half a file of settings is not
        // worth trusting, so every setting starts from its default instead.
        if (Store.DamagedFileKeptAt != null)
            Store.DeleteAll();
        Current.ReadFrom(Store);
        Apply();
    }

    /// <summary>Sets the music volume (0 to 1); <paramref name="save"/> false while a slider is still being dragged.</summary>
    public void SetMusicVolume(float volume, bool save = true)
    {
        Current.MusicVolume = Math.Clamp(volume, 0f, 1f);
        Commit(save);
    }

    /// <summary>Sets the effects volume (0 to 1); <paramref name="save"/> false while a slider is still being dragged.</summary>
    public void SetEffectsVolume(float volume, bool save = true)
    {
        Current.EffectsVolume = Math.Clamp(volume, 0f, 1f);
        Commit(save);
    }

    /// <summary>Sets the window mode.</summary>
    public void SetFullscreen(bool on)
    {
        Current.Fullscreen = on;
        Commit(true);
    }

    /// <summary>Sets whether the camera shakes.</summary>
    public void SetCameraShake(bool on)
    {
        Current.CameraShake = on;
        Commit(true);
    }

    /// <summary>Sets whether a gamepad rumbles.</summary>
    public void SetGamepadRumble(bool on)
    {
        Current.GamepadRumble = on;
        Commit(true);
    }

    /// <summary>Sets whether the frame rate shows.</summary>
    public void SetShowFrameRate(bool on)
    {
        Current.ShowFrameRate = on;
        Commit(true);
    }

    /// <summary>Sets whether a run shows the best run's ghost.</summary>
    public void SetGhost(bool on)
    {
        Current.Ghost = on;
        Commit(true);
    }

    /// <summary>Writes the settings file now (atomically, through the store).</summary>
    public void Save()
    {
        Current.WriteTo(Store);
        Store.Save();
    }

    /// <inheritdoc />
    protected override void OnAppQuit() => Save();

    /// <inheritdoc />
    protected override void OnDestroyed()
    {
        Changed = null;
        CameraDirector = null;
    }

    private void Commit(bool save)
    {
        Apply();
        if (save)
            Save();
    }

    private void Apply()
    {
        var audio = AudioSystem.Of(World);
        audio.Music.Volume = Current.MusicVolume;
        audio.Effects.Volume = Current.EffectsVolume;
        if (CameraDirector is { IsDestroyed: false } camera)
            camera.CameraShakeAllowed = Current.CameraShake;
        Changed?.Invoke();
    }
}
