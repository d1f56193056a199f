/*
 * Checks two command line options that finish without a display: one prints the version, the other
 * writes the icon to a PNG file whose leading bytes are then read back.
 */
using System.Buffers.Binary;

namespace Frostline.Desktop.Tests;

public sealed class PlayerBuildTests
{
    [Fact]
    public void Version_prints_the_version_of_the_build_and_exits()
    {
        var (exit, output) = GameProcess.Run(new[] { "--version" }, withDisplay: false, TimeSpan.FromSeconds(60));

        Assert.Equal(0, exit);
        // Only the start is compared, so a suffix after the number is accepted.
        Assert.StartsWith("1.0.0", output.Trim(), StringComparison.Ordinal);
    }

    [Fact]
    public void The_icon_is_painted_and_written_as_a_png_without_a_window()
    {
        var path = Path.Combine(Path.GetTempPath(), "frostline-icon-" + Guid.NewGuid().ToString("N") + ".png");
        try
        {
            var (exit, output) = GameProcess.Run(new[] { "--write-icon", path }, withDisplay: false, TimeSpan.FromSeconds(60));

            Assert.True(exit == 0, output);
            var bytes = File.ReadAllBytes(path);
            Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, bytes[..4]);
            // The header chunk carries the width and height right after the signature.
            Assert.Equal(AppIcon.Size, BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(16, 4)));
            // Eight signature bytes, a four-byte length and a four-byte type put the width at 16
            // and the height at 20.
            Assert.Equal(AppIcon.Size, BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(20, 4)));
        }
        finally
        {
            // File.Delete does nothing when the file is missing, so a failed run needs no check
            // here.
            File.Delete(path);
        }
    }
}
