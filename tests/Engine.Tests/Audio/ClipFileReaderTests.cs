/*
 * Checks that a clip whose samples stay on disk plays like one held in memory, and falls silent
 * with a single message when its file goes bad. KeepInFile returns the same random samples twice,
 * as a clip in memory and as a clip kept in a file, and the tests compare what ClipFileReader
 * gives with the first or look for zeros. Damage alters the file on disk while the kept clip is in
 * use. The constructor and Dispose give each test case a temporary folder of its own.
 */
using System.Runtime.InteropServices;
using Frostline.Engine;

namespace Frostline.Engine.Tests.Audio;

public sealed class ClipFileReaderTests : IDisposable
{
    private const int Header = 37; // an odd offset, as clips sit in the cache after their names
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "frostline-clipfile-" + Guid.NewGuid().ToString("N"));

    public ClipFileReaderTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData(1, 1000)]
    [InlineData(2, 4096)]
    [InlineData(2, 777)] // requests that straddle block ends
    public void A_clip_read_from_its_file_gives_the_samples_it_held_and_silence_past_its_end(int channels, int chunk)
    {
        var (clip, kept) = KeepInFile(channels, frames: ClipFile.BlockFrames * 2 + 5000);
        var reader = new ClipFileReader(kept);
        // Three chunks of room beyond the last frame make the loop ask for frames past the end,
        // partly and then wholly.
        var read = new short[(kept.FrameCount + 3 * chunk) * channels];

        for (var frame = 0; frame * channels < read.Length; frame += chunk)
            reader.Read(frame, read.AsSpan(frame * channels, Math.Min(chunk * channels, read.Length - frame * channels)));

        Assert.False(kept.HoldsSamples);
        Assert.Equal(clip.FrameCount, kept.FrameCount);
        Assert.True(read.AsSpan(0, clip.Samples.Length).SequenceEqual(clip.Samples));
        Assert.All(read[clip.Samples.Length..], s => Assert.Equal(0, s));
        Assert.False(kept.File!.Failed);
        Assert.Null(kept.File.TakeFailureLine(kept.Name, kept.SampleRate));
    }

    /// <summary>
    /// The first string picks the branch in Damage, the second is the reason expected in the
    /// failure line.
    /// </summary>
    public static TheoryData<string, string> Damages() => new()
    {
        { "cut short", "it was cut short" },
        { "changed in place", "its bytes were changed" },
        { "emptied", "it was cut short" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_file_damaged_while_it_plays_gives_silence_from_the_damaged_block_and_one_line(string damage, string reason)
    {
        var (clip, kept) = KeepInFile(2, frames: ClipFile.BlockFrames * 3);
        var reader = new ClipFileReader(kept);
        var first = new short[ClipFile.BlockFrames * 2];
        reader.Read(0, first);
        Damage(kept.File!.Path, damage);

        var rest = new short[ClipFile.BlockFrames * 2 * 2];
        // Ones can't pass for silence, so the zeros checked below must have been written by the
        // reader.
        rest.AsSpan().Fill(1);
        reader.Read(ClipFile.BlockFrames, rest);
        var again = new short[16];
        reader.Read(0, again);

        Assert.True(first.AsSpan().SequenceEqual(clip.Samples[..first.Length]));
        Assert.All(rest, s => Assert.Equal(0, s));
        Assert.All(again, s => Assert.Equal(0, s));
        Assert.True(kept.File.Failed);
        var line = kept.File.TakeFailureLine(kept.Name, kept.SampleRate);
        // The time is the start of the block whose read failed, here the second, not the exact
        // place of the damage.
        Assert.Equal($"The sound 'Loop' could not be read from {kept.File.Path} ({reason}); it plays silent from {ClipFile.BlockFrames / 44100.0:0.0} s on.", line);
        Assert.Null(kept.File.TakeFailureLine(kept.Name, kept.SampleRate));
    }

    [Fact]
    public void A_file_replaced_under_the_game_goes_on_playing_the_samples_kept_from_the_open_file()
    {
        var (clip, kept) = KeepInFile(1, frames: ClipFile.BlockFrames * 2);
        var path = kept.File!.Path;
        // The replacement is all zeros, so matching the random samples shows that reads still go
        // to the file opened first.
        File.WriteAllBytes(path + ".new", new byte[Header + clip.Samples.Length * 2]);
        File.Move(path + ".new", path, overwrite: true);

        var read = new short[clip.Samples.Length];
        new ClipFileReader(kept).Read(0, read);

        Assert.True(read.AsSpan().SequenceEqual(clip.Samples));
        Assert.False(kept.File.Failed);
    }

    [Fact]
    public void A_file_that_cannot_be_opened_is_refused_when_the_clip_is_kept_in_it()
    {
        var clip = AudioClip.FromPcm16("Loop", Samples(100), 1, 44100);

        Assert.ThrowsAny<IOException>(() => clip.KeptIn(Path.Combine(_folder, "missing.cache"), Header));
    }

    private (AudioClip Clip, AudioClip Kept) KeepInFile(int channels, int frames)
    {
        var clip = AudioClip.FromPcm16("Loop", Samples(frames * channels), channels, 44100);
        var path = Path.Combine(_folder, "sounds.cache");
        // Eleven bytes follow the last sample, so the end of the file isn't the end of the clip.
        var bytes = new byte[Header + clip.Samples.Length * 2 + 11];
        MemoryMarshal.AsBytes(clip.Samples).CopyTo(bytes.AsSpan(Header));
        File.WriteAllBytes(path, bytes);
        return (clip, clip.KeptIn(path, Header));
    }

    private static short[] Samples(int count)
    {
        var samples = new short[count];
        var random = new Random(7);
        // Next excludes its upper bound, so adding one lets 32767 occur; the fixed seed repeats
        // the same samples on every run.
        for (var i = 0; i < count; i++)
            samples[i] = (short)random.Next(short.MinValue, short.MaxValue + 1);
        return samples;
    }

    private static void Damage(string path, string damage)
    {
        switch (damage)
        {
            // A stereo block takes BlockFrames * 2 channels * 2 bytes, so the first block stays
            // whole and the second keeps 100 bytes, or 25 frames.
            case "cut short":
                using (var file = File.Open(path, FileMode.Open, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete))
                    file.SetLength(Header + ClipFile.BlockFrames * 2 * 2 + 100);
                break;
            case "changed in place":
                using (var file = File.Open(path, FileMode.Open, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete))
                {
                    // Ten bytes into the second block. The length stays the same, so only a check
                    // of the content can notice.
                    file.Position = Header + ClipFile.BlockFrames * 2 * 2 + 10;
                    file.WriteByte(0x5a);
                    file.WriteByte(0xa5);
                }
                break;
            default:
                using (var file = File.Open(path, FileMode.Open, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete))
                    file.SetLength(0);
                break;
        }
    }
}
