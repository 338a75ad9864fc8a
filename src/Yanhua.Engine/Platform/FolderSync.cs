using System.Runtime.InteropServices;

namespace Yanhua.Engine.Platform;

/// <summary>Flushes a folder's own entries (a rename into it) to the disk, on the systems that need it asked.</summary>
/// <remarks>
/// After "write temp, flush, rename" the file's bytes are on the disk but, on Linux and macOS, the rename
/// itself may still sit in memory: a power cut then brings back the previous file. Whole either way, but
/// the newest save is lost unless the folder is flushed too. Windows commits the rename with the file.
/// Best effort: a system or file system that refuses costs nothing but that guarantee.
/// </remarks>
internal static partial class FolderSync
{
    private const int ReadOnly = 0;

    private static bool unavailable = !(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD());

    public static void Flush(string folder)
    {
        if (unavailable) return;
        try
        {
            int fd = Open(folder, ReadOnly);
            if (fd < 0) return;
            _ = FSync(fd);
            _ = Close(fd);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
        }
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync")]
    private static partial int FSync(int fd);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
