using System.Globalization;
using System.Text;

namespace Frostline;

/// <summary>
/// Reads one content file as UTF-8 text, refusing anything larger than a content file can sensibly be,
/// so a wrong path (a device, a disc image) is one clear line instead of the process running out of memory.
/// </summary>
public static class ContentFile
{
    /// <summary>The largest content file read: the biggest shipped file is a few kilobytes.</summary>
    public const int MaxBytes = 1 << 20;

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>The file's text; a missing, unreadable, oversized or non-UTF-8 file is bad content.</summary>
    public static string ReadText(string path)
    {
        try
        {
            if (Directory.Exists(path))
                throw new ContentException(path, "is a folder, not a file");
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
            // Read up to one byte past the limit instead of trusting the length: devices report none.
            var expected = stream.CanSeek ? stream.Length + 1 : 4096;
            var buffer = new byte[(int)Math.Clamp(expected, 4096, MaxBytes + 1L)];
            var length = 0;
            int read;
            while ((read = stream.Read(buffer, length, buffer.Length - length)) > 0)
            {
                length += read;
                if (length == buffer.Length)
                {
                    if (length > MaxBytes)
                        break;
                    Array.Resize(ref buffer, Math.Min(buffer.Length * 2, MaxBytes + 1));
                }
            }
            if (length > MaxBytes)
                throw new ContentException(path, "the file is larger than " + Megabytes(MaxBytes) + ", the most a content file may hold");
            var text = StrictUtf8.GetString(buffer, 0, length);
            // A byte-order mark is no part of the first cell.
            return text.Length > 0 && text[0] == '\uFEFF' ? text[1..] : text;
        }
        catch (FileNotFoundException)
        {
            throw new ContentException(path, "the file is missing");
        }
        catch (DirectoryNotFoundException)
        {
            throw new ContentException(path, "the file is missing");
        }
        catch (DecoderFallbackException)
        {
            throw new ContentException(path, "the file is not UTF-8 text; save it as UTF-8");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(path, "the file cannot be read: " + e.Message);
        }
    }

    private static string Megabytes(int bytes) => (bytes >> 20).ToString(CultureInfo.InvariantCulture) + " MiB";
}
