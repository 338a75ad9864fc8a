using System.Text;

namespace Yanhua.Engine.Platform;

/// <summary>
/// Keeps a second copy of the game off a data folder the first one is using: an operating-system lock on
/// <see cref="FileName"/> in the folder, held until the process ends.
/// </summary>
/// <remarks>
/// The lock belongs to the open file, not to the file's existence: the system drops it when the process
/// ends in any way, a crash or a kill included, so a lock file left behind never blocks the next start.
/// On Linux and macOS .NET takes it with flock(2) for <see cref="FileShare.None"/>; on Windows the share
/// mode itself keeps others out. To test a change: start two games on one folder (the second must stop),
/// then kill the first with SIGKILL and start again (it must start).
/// </remarks>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>The lock file's name in the data folder.</summary>
    public const string FileName = "yanhua.lock";

    private FileStream stream;

    private DataFolderLock(string path, FileStream stream)
    {
        FilePath = path;
        this.stream = stream;
    }

    /// <summary>The full path of the lock file.</summary>
    public string FilePath { get; }

    /// <summary>True while this process holds the folder.</summary>
    public bool Held => stream != null;

    /// <summary>
    /// Takes the lock on <paramref name="dataFolder"/> (null: the default data folder), making the folder if
    /// needed. The result says whether it was taken, whether another process holds it, or whether the folder
    /// cannot take a lock file at all (read-only, full or missing), in which case nothing can be saved there
    /// either and the game may run without the lock; <paramref name="problem"/> then says why.
    /// </summary>
    public static DataFolderLockResult TryTake(string dataFolder, out DataFolderLock held, out string problem)
    {
        string folder = Path.GetFullPath(dataFolder ?? ApplicationInfo.DefaultDataFolder());
        string path = Path.Combine(folder, FileName);
        held = null;
        problem = null;
        try
        {
            Directory.CreateDirectory(folder);
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            held = new DataFolderLock(path, stream);
            held.WriteOwner();
            return DataFolderLockResult.Taken;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (HeldByAnother(path))
            {
                problem = $"the data folder '{folder}' is in use by another copy of the game";
                return DataFolderLockResult.InUse;
            }
            problem = $"no lock file can be made in the data folder '{folder}' ({e.Message})";
            return DataFolderLockResult.Unavailable;
        }
    }

    public void Dispose()
    {
        stream?.Dispose();
        stream = null;
    }

    // The same failure (an IOException) means "locked" or "cannot write here"; a plain read tells them apart,
    // since it needs only a shared lock, which the holder's exclusive one refuses.
    private static bool HeldByAnother(string path)
    {
        if (!File.Exists(path)) return false;
        try
        {
            using var probe = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            return false;
        }
        catch (IOException)
        {
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }

    // For whoever looks into the folder: which process holds it. Not needed for the lock itself, so a full
    // disk here costs nothing.
    private void WriteOwner()
    {
        try
        {
            stream.SetLength(0);
            stream.Write(Encoding.ASCII.GetBytes(Environment.ProcessId + "\n"));
            stream.Flush();
        }
        catch (IOException)
        {
        }
    }
}
