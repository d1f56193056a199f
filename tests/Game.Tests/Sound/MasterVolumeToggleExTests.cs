/*
 * Tests MasterVolumeToggleEx against the master channel of a world's audio system. On means muted,
 * the reverse of a usual sound switch, and the state is shown by swapping one image's sprite. Each
 * test builds a ToggleScene, which wires the toggle and runs one frame, then changes the toggle or
 * the channel and looks at the other side.
 */
using Frostline.Engine;

namespace Frostline.Game.Tests.Sound;

public sealed class MasterVolumeToggleExTests
{
    private static readonly Sprite Speaker = new("Icon_Volume");
    private static readonly Sprite Crossed = new("Icon_Mute");

    [Fact]
    public void The_toggle_mutes_the_master_channel_and_swaps_its_icon_instead_of_showing_a_checkmark()
    {
        using var scene = new ToggleScene();
        var master = AudioSystem.Of(scene.World).Master;

        // The scene did assign a checkmark; by the end of the first frame the toggle has let go of
        // it and its image is off.
        Assert.Null(scene.Toggle.Checkmark);
        Assert.False(scene.Check.Enabled);
        Assert.Equal(Speaker, scene.Icon.Sprite);

        scene.Toggle.IsOn = true;
        Assert.True(master.Muted);
        Assert.Equal(Crossed, scene.Icon.Sprite);
        Assert.False(scene.Check.Enabled);

        scene.Toggle.IsOn = false;
        Assert.False(master.Muted);
        Assert.Equal(Speaker, scene.Icon.Sprite);
    }

    [Fact]
    public void Muting_silences_every_playing_voice_at_once_and_unmuting_brings_back_its_volume()
    {
        using var scene = new ToggleScene();
        var backend = new RecordingAudioBackend();
        AudioSystem.Of(scene.World).Backend = backend;
        var music = scene.World.CreateObject("Music").AddComponent<AudioSource>();
        music.Clip = AudioClip.Silent("Theme", 30f);
        music.Volume = 0.5f;
        music.Play();

        scene.Toggle.IsOn = true;
        // No frame runs between the switch and this check, so the mute must reach an already
        // started voice at once.
        Assert.Equal(0f, backend.VoiceState(music.MainVoice).Volume);

        scene.Toggle.IsOn = false;
        Assert.Equal(0.5f, backend.VoiceState(music.MainVoice).Volume);
    }

    [Fact]
    public void Reading_the_toggle_follows_the_channel_when_something_else_muted_it()
    {
        using var scene = new ToggleScene();

        AudioSystem.Of(scene.World).Master.Muted = true;

        // IsOn is read before the icon is checked, with no frame in between; the toggle itself was
        // not touched.
        Assert.True(scene.Toggle.IsOn);
        Assert.Equal(Crossed, scene.Icon.Sprite);
    }

    private sealed class ToggleScene : IDisposable
    {
        public ToggleScene()
        {
            World = new World(new WorldOptions { FailFast = true, Log = new Logger(capture: true) });
            Host = new HeadlessHost(World);
            // The references are set inside the build scope, so they are in place before the first
            // frame below.
            using (World.BeginBuild())
            {
                var root = World.CreateObject("SoundToggle");
                Icon = root.AddComponent<Image>();
                Check = root.CreateChild("Checkmark").AddComponent<Image>();
                Toggle = root.AddComponent<MasterVolumeToggleEx>();
                Toggle.VolumeIamge = Speaker;
                Toggle.MuteIamge = Crossed;
                Toggle.toggleImage = Icon;
                Toggle.Checkmark = Check;
            }
            Host.Step();
        }

        public World World { get; }

        public HeadlessHost Host { get; }

        public Image Icon { get; }

        public Image Check { get; }

        public MasterVolumeToggleEx Toggle { get; }

        public void Dispose() => Host.Dispose();
    }
}
