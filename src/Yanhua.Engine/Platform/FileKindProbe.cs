using System.Runtime.InteropServices;

namespace Yanhua.Engine.Platform;

/// <summary>Tells a regular file from a pipe, a device or a folder without opening it, since opening a pipe can block for good.</summary>
/// <remarks>
/// .NET reports pipes and devices as ordinary files, so on Linux this asks the kernel (statx, whose record
/// has one layout on every architecture). Elsewhere, or where the call is refused, it falls back to what
/// .NET can tell: a folder, or something that exists. To test a change here: FileKindProbeTests makes a
/// real pipe and a link to /dev/zero.
/// </remarks>
public static class FileKindProbe
{
    private const int AtCurrentDirectory = -100;
    private const uint WantType = 0x1;
    private const int ModeOffset = 28;
    private const int TypeMask = 0xF000;

    private static bool statxMissing;

    /// <summary>The kind of <paramref name="path"/>, links followed.</summary>
    public static FileKind Of(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        if (OperatingSystem.IsLinux() && !statxMissing && TryStatx(path, out FileKind kind)) return kind;
        if (Directory.Exists(path)) return FileKind.Directory;
        return File.Exists(path) ? FileKind.Regular : FileKind.Missing;
    }

    /// <summary>A few words for a message: "a named pipe", "a device", …</summary>
    public static string Describe(FileKind kind) => kind switch
    {
        FileKind.Missing => "missing",
        FileKind.Regular => "a regular file",
        FileKind.Directory => "a folder",
        FileKind.Pipe => "a named pipe",
        FileKind.Device => "a device",
        FileKind.Socket => "a socket",
        _ => "not a regular file",
    };

    private static bool TryStatx(string path, out FileKind kind)
    {
        kind = FileKind.Missing;
        var record = new byte[256];
        int result;
        try
        {
            result = statx(AtCurrentDirectory, path, 0, WantType, record);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            statxMissing = true;
            return false;
        }
        if (result != 0)
        {
            int error = Marshal.GetLastPInvokeError();
            // No such file, or a link to nothing: missing. A refused call (old kernel, sandbox): fall back.
            if (error is 2 or 20) return true;
            if (error is 38 or 1) statxMissing = true;
            return false;
        }
        int mode = MemoryMarshal.Read<ushort>(record.AsSpan(ModeOffset)) & TypeMask;
        kind = mode switch
        {
            0x8000 => FileKind.Regular,
            0x4000 => FileKind.Directory,
            0x1000 => FileKind.Pipe,
            0x2000 or 0x6000 => FileKind.Device,
            0xC000 => FileKind.Socket,
            _ => FileKind.Other,
        };
        return true;
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] record);
}
