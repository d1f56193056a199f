using System.Collections;
using Frostline.Engine;

namespace Frostline;

/// <summary>
/// The game's audio: the background music with its fade between the screens' level and the quieter run
/// level, the wind loop of a run, one-shot effects by <see cref="SoundType"/>, and the stored sound switch.
/// The switch gates music and effects; the wind is left alone by it and follows the fades instead.
/// </summary>
public sealed class SoundManager : MonoSingleton<SoundManager>
{
    /// <summary>The store key of the sound switch: 1 on, anything else off, absent on.</summary>
    public const string SoundStateKey = "SoundState";

    /// <summary>Music volume on the screens.</summary>
    public const float ScreenMusicVolume = 0.5f;

    /// <summary>Music volume during a run, low enough for the wind and effects to carry the run.</summary>
    public const float RunMusicVolume = 0.1f;

    // Fades ending above this are back on the screens (wind held); at or below it a run is on (wind plays).
    private const float WindThreshold = 0.3f;

    // Where the course manager keeps the stage; read only when nothing tells the stage directly.
    private const string StoredStageKey = "Player_Map_Stage";

    /// <summary>The background music source (a loop).</summary>
    public AudioSource? Audio_BGM;

    /// <summary>The wind loop source of a run.</summary>
    public AudioSource? Audio_Wind_BGM;

    /// <summary>The source the one-shot effects play on.</summary>
    public AudioSource? Audio_SFX;

    /// <summary>One clip per <see cref="SoundType"/>, the clip of value v at index v - 1.</summary>
    public AudioClip[] Resource_Sounds = [];

    /// <summary>The variants of <see cref="SoundType.JUMP"/>, one picked at random per jump.</summary>
    public AudioClip[] Resource_JumpSounds = [];

    /// <summary>The variants of <see cref="SoundType.FLYING"/>, one picked at random per launch.</summary>
    public AudioClip[] Resource_FlyingSounds = [];

    /// <summary>
    /// Refreshes the sound icons of the top bar and the pause panel; called at start and after every change
    /// of <see cref="SoundState"/>. The screens hang their icon update here.
    /// </summary>
    public Action? SoundIconsChanged;

    /// <summary>
    /// The player's current stage (from 1), which picks the wind loop. The course hangs its stage here;
    /// unset, the stage stored in the player's progress is used (stage 1 when none is stored).
    /// </summary>
    public Func<int>? CurrentStage;

    private float BGM_AccumTime;
    private float BGM_ControlTime = 2f;
    private float BGM_ControlEndValue = ScreenMusicVolume;
    private float BGM_ControlStartValue = ScreenMusicVolume;
    private Routine? _fade;

    /// <summary>Whether sound is on; loaded from the store at start.</summary>
    public bool SoundState { get; set; }

    /// <summary>Whether a music fade is running.</summary>
    public bool IsFading => _fade is { IsFinished: false };

    /// <summary>Plays one effect at full volume.</summary>
    public void OnPlaySound(int type) => OnPlaySound(type, 1f);

    /// <summary>Plays one effect with its volume scaled by <paramref name="volume"/> (1 unscaled); overlapping effects are fine.</summary>
    public void OnPlaySound(int type, float volume)
    {
        if (!SoundState || type < 1)
            return;
        var clip = type switch
        {
            (int)SoundType.JUMP => Variant(Resource_JumpSounds, type),
            (int)SoundType.FLYING => Variant(Resource_FlyingSounds, type),
            _ => Resource_Sounds[type - 1],
        };
        Audio_SFX?.PlayOneShot(clip, volume);
    }

    /// <summary>Plays one effect at full volume.</summary>
    public void OnPlaySound(SoundType type) => OnPlaySound((int)type, 1f);

    /// <summary>Plays one effect with its volume scaled.</summary>
    public void OnPlaySound(SoundType type, float volume) => OnPlaySound((int)type, volume);

    /// <summary>Starts the music when sound is on and it is not already playing; music held by the switch goes on where it stopped.</summary>
    public void OnPlayBGM()
    {
        var music = Audio_BGM;
        if (!SoundState || music == null || music.IsPlaying)
            return;
        if (music.IsPaused)
            music.UnPause();
        else
            music.Play();
    }

    /// <summary>Flips the sound switch (the sound buttons of the top bar and the pause panel).</summary>
    public void OnSoundControl()
    {
        SoundState = !SoundState;
        // No flush here: the next save of the store by anyone persists it.
        World.Store.SetInt(SoundStateKey, SoundState ? 1 : 0);
        if (SoundState)
            OnPlayBGM();
        else
            Audio_BGM?.Pause();
        SoundIconsChanged?.Invoke();
    }

    /// <summary>
    /// Fades the music over two seconds to the screens' level (true) or the run's level (false), from
    /// wherever it is now; a fade still running is replaced. At the end of a fade down the stage's wind
    /// loop starts, at the end of a fade up it is held.
    /// </summary>
    public void OnBGMSoundControl(bool isPlayMax)
    {
        if (!SoundState)
            return;
        StopRoutine(_fade);
        _fade = null;
        BGM_AccumTime = 0f;
        BGM_ControlEndValue = isPlayMax ? ScreenMusicVolume : RunMusicVolume;
        BGM_ControlStartValue = Audio_BGM?.Volume ?? BGM_ControlEndValue;
        _fade = StartRoutine(FadeMusic());
    }

    /// <summary>
    /// Puts in the clips of <paramref name="bank"/> (sounds that were ready only after the game started): the
    /// effects from now on, and the music and the wind loop in place of what they played, from their start.
    /// </summary>
    public void UseBank(SoundBank bank)
    {
        ArgumentNullException.ThrowIfNull(bank);
        Resource_Sounds = bank.Sounds;
        Resource_JumpSounds = bank.JumpSounds;
        Resource_FlyingSounds = bank.FlyingSounds;
        if (Audio_BGM != null)
            Replace(Audio_BGM, bank[SoundType.BGM]);
        if (Audio_Wind_BGM is { Clip: { } wind } windSource)
            Replace(windSource, wind.Name == nameof(SoundType.WIND_BGM_1) ? bank[SoundType.WIND_BGM_1] : bank[SoundType.WIND_BGM_2]);
    }

    /// <summary>
    /// Puts in the clips of <paramref name="bank"/>, the same sounds held another way (the long loops playing
    /// from a file): the music and the wind loop go on from where they are, unheard as a change.
    /// </summary>
    public void UseSameSounds(SoundBank bank)
    {
        ArgumentNullException.ThrowIfNull(bank);
        var old = Resource_Sounds;
        Resource_Sounds = bank.Sounds;
        Resource_JumpSounds = bank.JumpSounds;
        Resource_FlyingSounds = bank.FlyingSounds;
        Audio_BGM?.ContinueWith(bank[SoundType.BGM]);
        if (Audio_Wind_BGM is { Clip: { } wind } windSource && Array.IndexOf(old, wind) is var index and >= 0)
            windSource.ContinueWith(bank.Sounds[index]);
    }

    private static void Replace(AudioSource source, AudioClip clip)
    {
        // A paused loop stays held: it is stopped by the change and started again by the next play.
        var playing = source.IsPlaying;
        source.Clip = clip;
        if (playing)
            source.Play();
    }

    /// <inheritdoc />
    protected override void OnFirstFrame()
    {
        SoundState = World.Store.GetInt(SoundStateKey, 1) == 1;
        OnPlayBGM();
        SoundIconsChanged?.Invoke();
        OnBGMSoundControl(true);
    }

    /// <inheritdoc />
    protected override void ReleaseFields()
    {
        base.ReleaseFields();
        Audio_BGM = null;
        Audio_Wind_BGM = null;
        Audio_SFX = null;
        Resource_Sounds = [];
        Resource_JumpSounds = [];
        Resource_FlyingSounds = [];
        SoundIconsChanged = null;
        CurrentStage = null;
        _fade = null;
    }

    private IEnumerator FadeMusic()
    {
        // The test reads the time before the step, so the last step overshoots and the volume lands on the end value.
        while (BGM_AccumTime <= BGM_ControlTime)
        {
            BGM_AccumTime += World.Time.DeltaTime;
            var t = Math.Clamp(BGM_AccumTime / BGM_ControlTime, 0f, 1f);
            SetMusicVolume(BGM_ControlStartValue + (BGM_ControlEndValue - BGM_ControlStartValue) * t);
            yield return null;
        }

        var wind = Audio_Wind_BGM;
        if (BGM_ControlEndValue > WindThreshold)
        {
            wind?.Pause();
        }
        else if (wind != null)
        {
            var clip = Stage() == 1 ? SoundType.WIND_BGM_1 : SoundType.WIND_BGM_2;
            wind.Clip = Resource_Sounds[(int)clip - 1];
            wind.Play();
        }
        SetMusicVolume(BGM_ControlEndValue);
        yield return null;
    }

    private void SetMusicVolume(float volume)
    {
        if (Audio_BGM != null)
            Audio_BGM.Volume = Math.Clamp(volume, 0f, 1f);
    }

    private int Stage() => CurrentStage?.Invoke() ?? World.Store.GetInt(StoredStageKey, 1);

    private AudioClip Variant(AudioClip[] variants, int type)
    {
        // A set without variants falls back to the plain clip, so a jump is never lost to an empty list.
        if (variants.Length == 0)
            return Resource_Sounds[type - 1];
        return variants[World.Random.Range(0, variants.Length)];
    }
}
