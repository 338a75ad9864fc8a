namespace Yanhua.Engine.Platform;

/// <summary>What <see cref="DataFolderLock.TryTake"/> found.</summary>
public enum DataFolderLockResult
{
    /// <summary>This process holds the folder.</summary>
    Taken,

    /// <summary>Another running process holds the folder.</summary>
    InUse,

    /// <summary>The folder cannot hold a lock file (read-only, full, or not a folder).</summary>
    Unavailable,
}
