/*
 * Checks GameUtil.ReNameFile on real files in the fixture's data folder. A rename creates missing
 * target folders and replaces an existing target; a missing source is ignored silently, and a
 * failure is logged instead of thrown.
 */
using Nimbo.Util;
using Yanhua.Engine.Platform;

namespace Yanhua.Game.Tests.foundation;

public class GameUtilFilesTests : FoundationFixture
{
    [Fact]
    public void RenamingMakesTheFolderAndReplacesTheTarget()
    {
        string from = Path.Combine(dataFolder, "a.txt");
        string to = Path.Combine(dataFolder, "new", "b.txt");
        File.WriteAllText(from, "moved");
        // The target has to exist already, with other content, for the replacement to be tested.
        Directory.CreateDirectory(Path.GetDirectoryName(to));
        File.WriteAllText(to, "old");

        GameUtil.ReNameFile(from, to);
        Assert.False(File.Exists(from));
        Assert.Equal("moved", File.ReadAllText(to));

        File.WriteAllText(from, "again");
        // Two folder levels are missing here, so the rename must create the whole chain.
        string deeper = Path.Combine(dataFolder, "x", "y", "c.txt");
        GameUtil.ReNameFile(from, deeper);
        Assert.Equal("again", File.ReadAllText(deeper));
        Assert.Empty(logged);
    }

    [Fact]
    public void AMissingFileIsNothingAndAFailureIsLogged()
    {
        GameUtil.ReNameFile(Path.Combine(dataFolder, "none.txt"), Path.Combine(dataFolder, "b.txt"));
        Assert.Empty(logged);

        string from = Path.Combine(dataFolder, "a.txt");
        File.WriteAllText(from, "stays");
        // The target's folder would have to be a file that already exists.
        GameUtil.ReNameFile(from, Path.Combine(from, "b.txt"));
        var error = Assert.Single(logged);
        Assert.Equal(LogType.Error, error.type);
        // The message is the source path, " is error" and the exception's text with nothing
        // between them. The source must survive the failed move.
        Assert.StartsWith(from + " is errorSystem.IO.IOException", error.condition);
        Assert.Equal("stays", File.ReadAllText(from));
    }
}
