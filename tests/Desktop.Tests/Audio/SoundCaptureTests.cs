using System.Diagnostics;
using Frostline.Engine;

namespace Frostline.Desktop.Tests.Audio;

/// <summary>Plays the game's own sound through the real device (a null sink under PulseAudio) and measures what it recorded.</summary>
[Collection(AudioDeviceCollection.Name)]
public sealed class SoundCaptureTests
{
    // The run as scripted, in seconds after the device's first block.
    private const double RunStarts = 2.5;
    private const double FadeEnds = RunStarts + 2.0;
    private const double Coin = 6.5;
    private const double Fall = 7.5;
    private const double Clear = 8.5;
    private const double Ends = 10.5;

    [Fact]
    public void A_recorded_run_holds_the_music_the_wind_after_the_fade_and_each_effect_at_its_moment()
    {
        PulseServer.Ensure();
        var folder = Path.Combine(Path.GetTempPath(), "frostline-capture-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var wav = Path.Combine(folder, "run.wav");
        try
        {
            var log = new Logger(capture: true);
            RaylibLogBridge.Attach(log);
            var world = new World(new WorldOptions { Seed = 11, Log = log });
            var bank = SoundSynth.Build();
            using (var host = new HeadlessHost(world))
            using (var audio = DesktopAudio.Open(world, wav))
            {
                Assert.True(audio.HasDevice, string.Join('\n', log.Lines));
                var recorder = audio.Recorder!;
                var waited = Stopwatch.StartNew();
                while (!recorder.HasStarted && waited.Elapsed < TimeSpan.FromSeconds(10))
                    Thread.Sleep(5);
                Assert.True(recorder.HasStarted, "the device never pulled any sound");

                var manager = SoundSetup.Create(world, bank);
                manager.CurrentStage = () => 1;
                PlayRun(host, manager);
            }

            // To listen to the run: FROSTLINE_KEEP_CAPTURE=/some/file.wav keeps a copy of the recording.
            if (Environment.GetEnvironmentVariable("FROSTLINE_KEEP_CAPTURE") is { Length: > 0 } keep)
                File.Copy(wav, keep, overwrite: true);
            var mix = RecordedMix.Read(wav);
            Assert.InRange(mix.Seconds, Ends - 0.5, Ends + 3);
            var report = Report(mix);

            // Music on the screens, well above silence.
            Assert.True(mix.Level(0.5, 2.3) > -30, report);
            // At the end of the fade, before the wind: the music alone at its run level.
            var beforeWind = mix.Level(FadeEnds - 0.5, FadeEnds - 0.1);
            Assert.True(beforeWind > -50, report);
            // The wind comes in when the fade ends.
            var wind = mix.Level(FadeEnds + 0.4, Coin - 0.2);
            Assert.True(wind > beforeWind + 4, report);
            // Each effect stands out of the wind at its moment.
            Assert.True(Rise(mix, Coin, 0.3) > 5, report);
            Assert.True(Rise(mix, Fall, 0.3) > 3, report);
            Assert.True(Rise(mix, Clear, 1.5) > 4, report);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Runs the world on real time through the script: start, the run's fade, three effects.</summary>
    private static void PlayRun(HeadlessHost host, SoundManager manager)
    {
        (double At, Action Act)[] script =
        [
            (RunStarts, () => manager.OnBGMSoundControl(false)),
            (Coin, () => manager.OnPlaySound((int)SoundType.COIN)),
            (Fall, () => manager.OnPlaySound((int)SoundType.FALL_OR_HIT)),
            (Clear, () => manager.OnPlaySound((int)SoundType.CLAER)),
        ];
        var next = 0;
        var clock = Stopwatch.StartNew();
        var last = 0.0;
        while (clock.Elapsed.TotalSeconds < Ends)
        {
            var now = clock.Elapsed.TotalSeconds;
            while (next < script.Length && now >= script[next].At)
                script[next++].Act();
            host.FrameTime = (float)(now - last);
            last = now;
            host.Step();
            Thread.Sleep(10);
        }
    }

    /// <summary>How many dB the stretch after a moment is above the half second before it.</summary>
    private static double Rise(RecordedMix mix, double at, double seconds) =>
        mix.Level(at + 0.02, at + seconds) - mix.Level(at - 0.5, at - 0.1);

    private static string Report(RecordedMix mix)
    {
        var lines = new List<string> { $"{mix.Seconds:0.00} s at {mix.SampleRate} Hz" };
        for (var t = 0.0; t < mix.Seconds; t += 0.5)
            lines.Add($"{t,5:0.0} s  {mix.Level(t, t + 0.5),6:0.0} dB  high {mix.Level(t, t + 0.5, 1200),6:0.0} dB");
        return string.Join('\n', lines);
    }
}
