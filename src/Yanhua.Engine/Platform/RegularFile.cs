using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace Yanhua.Engine.Platform;

/// <summary>
/// Reads files that come from outside the game (a path on the command line, a file a player edited) only
/// when they are plain files of a sane size. Opening a FIFO blocks until someone writes to it, and a
/// character device such as /dev/zero never ends, so the kind is looked up before the file is opened.
/// </summary>
public static class RegularFile
{
    /// <summary>Null when <paramref name="path"/> names a regular file (links followed); otherwise what it is instead.</summary>
    public static string Problem(string path)
    {
        if (string.IsNullOrEmpty(path)) return "no file was named";
        if (Directory.Exists(path)) return $"'{path}' is a folder, not a file";
        if (!File.Exists(path)) return $"there is no file '{path}'";
        return Kind(path) switch
        {
            Fifo => $"'{path}' is a named pipe, not a regular file",
            CharacterDevice or BlockDevice => $"'{path}' is a device, not a regular file",
            Socket => $"'{path}' is a socket, not a regular file",
            _ => null,
        };
    }

    /// <summary>
    /// The whole text of a regular file of at most <paramref name="maxBytes"/> bytes (UTF-8 unless it starts
    /// with another byte order mark). False with a one-line <paramref name="problem"/> for anything else.
    /// </summary>
    public static bool TryReadAllText(string path, long maxBytes, out string text, out string problem)
    {
        text = null;
        if (!TryReadAllBytes(path, maxBytes, out byte[] bytes, out problem)) return false;
        using var reader = new StreamReader(new MemoryStream(bytes), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        text = reader.ReadToEnd();
        return true;
    }

    /// <summary>The most a settings file of the game's own (a few hundred bytes in use) may hold.</summary>
    public const long SettingsFileBytes = 64 * 1024;

    /// <summary>
    /// The text of a small settings file, for readers that already report an <see cref="IOException"/>: anything
    /// but a regular file of at most <paramref name="maxBytes"/> bytes throws one with the one-line problem.
    /// </summary>
    public static string ReadAllText(string path, long maxBytes = SettingsFileBytes)
        => TryReadAllText(path, maxBytes, out string text, out string problem) ? text : throw new IOException(problem);

    /// <summary>
    /// The bytes of a regular file of at most <paramref name="maxBytes"/> bytes. False with a one-line
    /// <paramref name="problem"/> for anything else.
    /// </summary>
    /// <remarks>The buffer grows with what is read, so a small file under a large limit costs only its size.</remarks>
    public static bool TryReadAllBytes(string path, long maxBytes, out byte[] bytes, out string problem)
    {
        bytes = null;
        problem = Problem(path);
        if (problem is not null) return false;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            if (stream.Length > maxBytes)
            {
                problem = string.Create(CultureInfo.InvariantCulture, $"'{path}' is {stream.Length:N0} bytes, more than the {maxBytes:N0} allowed");
                return false;
            }
            // Files under /proc report a length of zero, so the read itself stops one byte past the limit.
            long cap = maxBytes + 1;
            var buffer = new byte[Math.Min(cap, Math.Max(stream.Length + 1, 4096))];
            int total = 0, read;
            while (total < cap)
            {
                if (total == buffer.Length) Array.Resize(ref buffer, (int)Math.Min(cap, (long)buffer.Length * 2));
                if ((read = stream.Read(buffer, total, buffer.Length - total)) <= 0) break;
                total += read;
            }
            if (total > maxBytes)
            {
                problem = string.Create(CultureInfo.InvariantCulture, $"'{path}' is more than the {maxBytes:N0} bytes allowed");
                return false;
            }
            bytes = total == buffer.Length ? buffer : buffer[..total];
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            problem = $"cannot read '{path}': {ex.Message}";
            return false;
        }
    }

    private const int Fifo = 0x1000, CharacterDevice = 0x2000, BlockDevice = 0x6000, Regular = 0x8000, Socket = 0xC000;

    /// <summary>The S_IFMT bits of the file's mode, or <see cref="Regular"/> where the system cannot say.</summary>
    private static int Kind(string path)
    {
        if (!OperatingSystem.IsLinux()) return Regular;
        try
        {
            // statx's buffer has the same layout on every Linux architecture (unlike stat's): the mode is
            // the 16-bit field at byte 28.
            Span<byte> buffer = stackalloc byte[256];
            const int AtFdCwd = -100, StatxType = 1;
            if (statx(AtFdCwd, path, 0, StatxType, ref MemoryMarshal.GetReference(buffer)) != 0) return Regular;
            return BitConverter.ToUInt16(buffer[28..30]) & 0xF000;
        }
        catch (Exception ex) when (ex is EntryPointNotFoundException or DllNotFoundException)
        {
            return Regular;
        }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, ref byte buffer);
}
