using Yanhua.Engine.Platform;

namespace Yanhua.Engine.Tests.Platform;

/// <summary>One copy of the game per data folder, and nothing left behind that blocks the next start.</summary>
public sealed class DataFolderLockTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "yanhua-lock-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        else if (File.Exists(folder)) File.Delete(folder);
    }

    [Fact]
    public void ASecondHolderIsToldTheFolderIsInUseUntilTheFirstLetsGo()
    {
        Assert.Equal(DataFolderLockResult.Taken, DataFolderLock.TryTake(folder, out DataFolderLock first, out _));
        Assert.True(first.Held);

        Assert.Equal(DataFolderLockResult.InUse, DataFolderLock.TryTake(folder, out DataFolderLock second, out string problem));
        Assert.Null(second);
        Assert.Contains(folder, problem);
        Assert.Contains("in use", problem);

        first.Dispose();
        Assert.Equal(DataFolderLockResult.Taken, DataFolderLock.TryTake(folder, out DataFolderLock third, out _));
        third.Dispose();
    }

    [Fact]
    public void ALockFileLeftByAGoneProcessDoesNotBlock()
    {
        // What a killed game leaves: the file, with the old process id in it, and nobody holding it.
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, DataFolderLock.FileName), "999999\n");

        Assert.Equal(DataFolderLockResult.Taken, DataFolderLock.TryTake(folder, out DataFolderLock held, out _));
        using (held)
        {
            Assert.Equal(Path.Combine(folder, DataFolderLock.FileName), held.FilePath);
        }
        Assert.Equal(Environment.ProcessId + "\n", File.ReadAllText(Path.Combine(folder, DataFolderLock.FileName)));
    }

    [Fact]
    public void AFolderThatCannotHoldTheLockFileIsNotMistakenForOneInUse()
    {
        // A file where the folder should be fails for root too, unlike permissions.
        File.WriteAllText(folder, "not a folder");

        Assert.Equal(DataFolderLockResult.Unavailable, DataFolderLock.TryTake(folder, out DataFolderLock held, out string problem));
        Assert.Null(held);
        Assert.Contains("no lock file", problem);
    }
}
