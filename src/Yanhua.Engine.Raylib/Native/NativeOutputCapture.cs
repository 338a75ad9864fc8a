using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Yanhua.Engine.Raylib.Native;

/// <summary>
/// Runs a native call with the process's standard output and error pointed at a file, and hands back what
/// the native libraries printed meanwhile.
/// </summary>
/// <remarks>
/// Opening a sound card on a machine without one makes ALSA print some thirty lines to stderr and raylib its
/// own warning to stdout, all before the game can say in one line that it plays silently. Those lines belong in
/// the log file, not in the player's terminal. Only POSIX systems have descriptors to swap; elsewhere the call
/// simply runs. Nothing managed may write to the console during the call (its text would be captured too).
/// To test a change here run the app under xvfb on a machine without sound and count the lines it prints.
/// </remarks>
public static class NativeOutputCapture
{
    private const int StdOut = 1;
    private const int StdErr = 2;

    /// <summary>Runs <paramref name="call"/>; <paramref name="printed"/> is what native code wrote to stdout and stderr meanwhile.</summary>
    public static T Run<T>(Func<T> call, out string printed)
    {
        printed = "";
        if (!(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD())) return call();

        string path = Path.Combine(Path.GetTempPath(), $"yanhua-native-{Environment.ProcessId}-{Guid.NewGuid():N}.txt");
        SafeFileHandle file = null;
        int savedOut = -1, savedErr = -1;
        try
        {
            file = File.OpenHandle(path, FileMode.CreateNew, FileAccess.Write, FileShare.ReadWrite);
            int fd = (int)file.DangerousGetHandle();
            Flush();
            savedOut = dup(StdOut);
            savedErr = dup(StdErr);
            if (savedOut < 0 || savedErr < 0 || dup2(fd, StdOut) < 0 || dup2(fd, StdErr) < 0) Restore(ref savedOut, ref savedErr);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException)
        {
            // The capture is a courtesy: when it cannot be set up the call runs as it would have anyway.
            Restore(ref savedOut, ref savedErr);
        }

        try
        {
            return call();
        }
        finally
        {
            if (savedOut >= 0)
            {
                Flush();
                Restore(ref savedOut, ref savedErr);
            }
            file?.Dispose();
            printed = ReadAndDelete(path);
        }
    }

    private static string ReadAndDelete(string path)
    {
        try
        {
            if (!File.Exists(path)) return "";
            string text = File.ReadAllText(path);
            File.Delete(path);
            return text;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return "";
        }
    }

    private static void Restore(ref int savedOut, ref int savedErr)
    {
        if (savedOut >= 0)
        {
            dup2(savedOut, StdOut);
            close(savedOut);
            savedOut = -1;
        }
        if (savedErr >= 0)
        {
            dup2(savedErr, StdErr);
            close(savedErr);
            savedErr = -1;
        }
    }

    private static void Flush()
    {
        Console.Out.Flush();
        Console.Error.Flush();
        fflush(IntPtr.Zero);
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int dup(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int dup2(int fd, int fd2);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);

    [DllImport("libc")]
    private static extern int fflush(IntPtr stream);
}
