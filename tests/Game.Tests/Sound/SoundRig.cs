using Frostline.Engine;

namespace Frostline.Game.Tests.Sound;

/// <summary>A world with the sound manager built as the game builds it, silent clips, and a backend that records.</summary>
internal sealed class SoundRig : IDisposable
{
    public const float Frame = 0.05f;

    public SoundRig(int? storedSoundState = null, int seed = 7)
    {
        World = new World(new WorldOptions { Seed = seed, FailFast = true, Log = new Logger(capture: true) });
        if (storedSoundState is { } state)
            World.Store.SetInt(SoundManager.SoundStateKey, state);
        Host = new HeadlessHost(World, Frame);
        Backend = new RecordingAudioBackend();
        AudioSystem.Of(World).Backend = Backend;
        Manager = SoundSetup.Create(World, SoundBank.Silent(seconds: 5f));
        Manager.SoundIconsChanged = () => IconRefreshes++;
        Manager.CurrentStage = () => Stage;
    }

    public World World { get; }

    public HeadlessHost Host { get; }

    public RecordingAudioBackend Backend { get; }

    public SoundManager Manager { get; }

    public AudioSource Music => Manager.Audio_BGM!;

    public AudioSource Wind => Manager.Audio_Wind_BGM!;

    public AudioSource Effects => Manager.Audio_SFX!;

    public int Stage { get; set; } = 1;

    public int IconRefreshes { get; private set; }

    /// <summary>Runs the first frame (the manager's start) and lets the start-up fade finish.</summary>
    public SoundRig Started()
    {
        Host.Step();
        Host.RunSeconds(2.5f);
        return this;
    }

    /// <summary>Starts a run: the music fades down and the wind comes in at the end of the fade.</summary>
    public void BeginRun()
    {
        Manager.OnBGMSoundControl(false);
        Host.RunSeconds(2.5f);
    }

    public void Dispose() => Host.Dispose();
}
