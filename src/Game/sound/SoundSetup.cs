using Frostline.Engine;

namespace Frostline;

/// <summary>Builds the sound manager's object: the manager and its music, wind and effect sources, with the bank's clips.</summary>
public static class SoundSetup
{
    /// <summary>Base volume of the wind loop: under the effects, over the run's quiet music.</summary>
    public const float WindVolume = 0.45f;

    /// <summary>Creates the "SoundManager" object (under <paramref name="parent"/> when given) and returns its manager.</summary>
    public static SoundManager Create(World world, SoundBank bank, SceneObject? parent = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(bank);
        using (world.BeginBuild())
        {
            var root = world.CreateObject("SoundManager", parent);
            var manager = root.AddComponent<SoundManager>();

            var music = root.CreateChild("Audio_BGM").AddComponent<AudioSource>();
            music.Clip = bank[SoundType.BGM];
            music.Loop = true;
            music.Bus = AudioBus.Music;
            music.Volume = SoundManager.ScreenMusicVolume;

            var wind = root.CreateChild("Audio_Wind_BGM").AddComponent<AudioSource>();
            wind.Loop = true;
            wind.Volume = WindVolume;

            var effects = root.CreateChild("Audio_SFX").AddComponent<AudioSource>();

            manager.Audio_BGM = music;
            manager.Audio_Wind_BGM = wind;
            manager.Audio_SFX = effects;
            manager.Resource_Sounds = bank.Sounds;
            manager.Resource_JumpSounds = bank.JumpSounds;
            manager.Resource_FlyingSounds = bank.FlyingSounds;
            return manager;
        }
    }
}
