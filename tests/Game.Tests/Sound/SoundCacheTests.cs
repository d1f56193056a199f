/*
 * Tests the file that keeps made sounds between starts. Load returns a bank and a state: Read when
 * the file fits the given fingerprint, otherwise Missing, Stale or Damaged with a bank made by the
 * passed builder. Load does not write the file; Keep does, and returns log lines. Each test works
 * in a temporary folder of its own, and _builds counts how often the builder ran, which shows
 * whether samples came from the file or were made again.
 */
using Frostline.Engine;

namespace Frostline.Game.Tests.Sound;

public sealed class SoundCacheTests : IDisposable
{
    private static readonly byte[] ThisBuild = SoundCache.Fingerprint(1);
    private static readonly byte[] OtherBuild = SoundCache.Fingerprint(2);

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the random name keeps cases
    /// from seeing each other's cache.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "frostline-sounds-" + Guid.NewGuid().ToString("N"));
    private int _builds;

    public SoundCacheTests() => Directory.CreateDirectory(_folder);

    private string CachePath => SoundCache.PathIn(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_first_start_makes_the_sounds_and_keeps_them_and_the_next_start_reads_the_same_samples()
    {
        var first = SoundCache.Load(CachePath, ThisBuild, Build);
        Assert.Equal(SoundCacheState.Missing, first.State);
        Assert.False(File.Exists(CachePath), "loading alone writes nothing");
        Assert.All(first.Keep(), l => Assert.Equal(LogLevel.Detail, l.Level));

        // The count below stays at one, since this second load finds the file and does not call
        // Build.
        var next = SoundCache.Load(CachePath, ThisBuild, Build);

        Assert.Equal(SoundCacheState.Read, next.State);
        Assert.Equal(1, _builds);
        AssertSameBank(first.Bank, next.Bank);
    }

    [Fact]
    public void Sounds_kept_by_another_build_are_made_again_and_replace_the_old_cache()
    {
        // Written at level 0.3 while Build makes 0.5; the file is intact and its fingerprint
        // differs, so the state is Stale rather than Damaged.
        SoundCache.Write(CachePath, TinyBank(0.3f), OtherBuild);

        var loaded = SoundCache.Load(CachePath, ThisBuild, Build);
        Assert.Equal(SoundCacheState.Stale, loaded.State);
        Assert.Equal(1, _builds);
        loaded.Keep();

        Assert.Equal(SoundCacheState.Read, SoundCache.Load(CachePath, ThisBuild, Build).State);
    }

    public static TheoryData<string> Damages() => new() { "cut short", "one sample changed", "header changed", "empty", "a byte added", "checksum changed" };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_cache_is_never_used_and_is_written_again(string damage)
    {
        var made = SoundCache.Load(CachePath, ThisBuild, Build);
        made.Keep();
        var bytes = File.ReadAllBytes(CachePath);
        // Each case spoils a valid file in one way: its length, its first byte, a byte near the
        // end, or its last byte. The default arm serves "checksum changed".
        File.WriteAllBytes(CachePath, damage switch
        {
            "cut short" => bytes[..(bytes.Length / 2)],
            "one sample changed" => Flipped(bytes, bytes.Length - 100),
            "header changed" => Flipped(bytes, 0),
            "empty" => [],
            "a byte added" => [.. bytes, 0],
            _ => Flipped(bytes, bytes.Length - 1),
        });

        var loaded = SoundCache.Load(CachePath, ThisBuild, Build);

        Assert.Equal(SoundCacheState.Damaged, loaded.State);
        // One build for the first load and one for the rejected file; the builder gives the same
        // bank again, so the two can be compared.
        Assert.Equal(2, _builds);
        AssertSameBank(made.Bank, loaded.Bank);
        var lines = loaded.Keep();
        Assert.Contains(lines, l => l.Level == LogLevel.Warning && l.Text.Contains("damaged", StringComparison.Ordinal));
        Assert.Equal(SoundCacheState.Read, SoundCache.Load(CachePath, ThisBuild, Build).State);
    }

    [Fact]
    public void A_folder_that_cannot_be_written_costs_the_next_start_its_time_but_the_sounds_still_play()
    {
        // A file where the cache's folder should be: no permission trick, so it refuses even for root.
        var blocked = Path.Combine(_folder, "blocked");
        File.WriteAllText(blocked, "");
        var path = SoundCache.PathIn(blocked);

        var loaded = SoundCache.Load(path, ThisBuild, Build);

        Assert.Equal(SoundCacheState.Missing, loaded.State);
        Assert.Contains(loaded.Keep(), l => l.Level == LogLevel.Warning && l.Text.StartsWith("Could not keep the sounds", StringComparison.Ordinal));
        // The failed write costs no sounds: the bank was already in memory before Keep was called.
        Assert.Equal(SoundBank.SoundCount, loaded.Bank.Sounds.Length);
        Assert.Equal(SoundCacheState.Missing, SoundCache.Load(path, ThisBuild, Build).State);
    }

    [Fact]
    public void The_fingerprint_follows_the_seed_and_is_the_same_each_time()
    {
        Assert.Equal(SoundCache.Fingerprint(1), ThisBuild);
        Assert.NotEqual(ThisBuild, OtherBuild);
    }

    private SoundBank Build()
    {
        _builds++;
        return TinyBank(0.5f);
    }

    // Clips short enough for a test, each with notes of its own so a mix-up between them shows.
    internal static SoundBank TinyBank(float level)
    {
        static AudioClip Tone(string name, int k, float level)
        {
            // Length and pitch both grow with k: k = 0 gives 400 samples at 0.05 radians a step, k
            // = 30 gives 640 at 0.35.
            var samples = new float[400 + 8 * k];
            for (var i = 0; i < samples.Length; i++)
                samples[i] = level * MathF.Sin(i * (0.05f + 0.01f * k));
            return new AudioClip(name, samples, 1, 22050);
        }
        var sounds = new AudioClip[SoundBank.SoundCount];
        // Index i holds the sound with id i + 1, as ids start at one.
        for (var i = 0; i < sounds.Length; i++)
            sounds[i] = Tone(((SoundType)(i + 1)).ToString(), i, level);
        return new SoundBank(sounds, [Tone("JUMP_1", 30, level), Tone("JUMP_2", 31, level)], [Tone("FLYING_1", 40, level)]);
    }

    private static byte[] Flipped(byte[] bytes, int at)
    {
        var copy = (byte[])bytes.Clone();
        // XOR with a non-zero value changes the byte whatever it was, and the clone leaves the
        // caller's array alone.
        copy[at] ^= 0x5A;
        return copy;
    }

    internal static void AssertSameBank(SoundBank expected, SoundBank actual)
    {
        AudioClip[] Clips(SoundBank b) => [.. b.Sounds, .. b.JumpSounds, .. b.FlyingSounds];
        var a = Clips(expected);
        var b = Clips(actual);
        Assert.Equal(a.Length, b.Length);
        for (var i = 0; i < a.Length; i++)
        {
            Assert.Equal(a[i].Name, b[i].Name);
            Assert.Equal(a[i].Channels, b[i].Channels);
            Assert.Equal(a[i].SampleRate, b[i].SampleRate);
            Assert.True(a[i].Samples.SequenceEqual(b[i].Samples), a[i].Name);
        }
    }
}
