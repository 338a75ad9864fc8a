namespace Yanhua.Game.Tests.content;

/// <summary>Folders of the source tree the tests read: the assets the program ships.</summary>
public static class RepoPaths
{
    /// <summary>The repository's root, found upwards from the test binaries by its solution file.</summary>
    public static string Root
    {
        get
        {
            for (DirectoryInfo d = new(AppContext.BaseDirectory); d is not null; d = d.Parent)
                if (File.Exists(Path.Combine(d.FullName, "Yanhua.sln"))) return d.FullName;
            throw new DirectoryNotFoundException("Yanhua.sln not found above " + AppContext.BaseDirectory);
        }
    }

    public static string Assets => Path.Combine(Root, "assets");
}
