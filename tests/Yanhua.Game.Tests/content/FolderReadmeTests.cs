/*
 * Checks the repository's own README files with FolderReadmes, and checks FolderReadmes itself on
 * small trees with known faults. The first two tests read the real source tree from
 * RepoPaths.Root, while the others build their files under a scratch folder through Write and
 * compare the exact results.
 */
namespace Yanhua.Game.Tests.content;

/// <summary>The folder maps stay true as classes are added: each names its folder's files, and the layout its folders.</summary>
public class FolderReadmeTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so each gets its own empty folder, and Dispose
    /// removes it with its contents.
    /// </summary>
    private readonly string scratch = Directory.CreateTempSubdirectory("yanhua-readmes-").FullName;

    public void Dispose() => Directory.Delete(scratch, true);

    [Fact]
    public void EveryCodeFileInTheSourceTreeIsNamedInItsFoldersReadme()
    {
        List<string> problems = FolderReadmes.Unnamed(RepoPaths.Root);
        // The problems are joined into the failure message, so a failing run lists what to add.
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void TheRootReadmesLayoutNamesOnlyFoldersThatExist()
    {
        List<string> missing = FolderReadmes.MissingLayoutFolders(RepoPaths.Root);
        Assert.True(missing.Count == 0, "README.md's layout names folders that do not exist: " + string.Join(", ", missing));
    }

    [Fact]
    public void AFileCountsAsNamedOnlyByItsWholeNameOrItsTypeAndPart()
    {
        // PhysicsWorld stands without its Sync part, so PhysicsWorld.Sync must be reported, while
        // FireCanvas.Docking passes because both words are present.
        Write("src/A/README.md", "| `FireCanvas` (`.Docking`) | panel |\n| `Vesk.Game.Firecracker` | rocket |\n| `PhysicsWorld` | world |");
        foreach (string f in new[] { "FireCanvas", "FireCanvas.Docking", "Vesk.Game.Firecracker", "PhysicsWorld.Sync", "Fire", "FireCanvasBuilder" })
            Write($"src/A/{f}.cs", "");
        Write("src/A/B/Lonely.cs", "");

        List<string> problems = FolderReadmes.Unnamed(scratch);

        // Order matters: files come sorted by ordinal name within a folder, and subfolders follow
        // after it.
        Assert.Equal(new[]
        {
            "src/A/Fire.cs is not named in src/A/README.md: add a row (its role, who it talks to)",
            "src/A/FireCanvasBuilder.cs is not named in src/A/README.md: add a row (its role, who it talks to)",
            "src/A/PhysicsWorld.Sync.cs is not named in src/A/README.md: add a row (its role, who it talks to)",
            "src/A/B/ has 1 .cs files but no README.md: add src/A/B/README.md with one row per class (its role, who it talks to)",
        }, problems);
    }

    [Fact]
    public void ALayoutFolderIsLookedUpFromTheRootOrFromTheLineAboveIt()
    {
        Directory.CreateDirectory(Path.Combine(scratch, "src/Eng/Timing"));
        Directory.CreateDirectory(Path.Combine(scratch, "assets"));
        // Only words ending in a slash count as folders, so "Core, Time" in the description is
        // ignored. The indented Time/ resolves to src/Eng/Time, which was not created.
        Write("README.md", "# x\n\n## Layout\n\n```\nsrc/Eng/     the engine: Core, Time\n    Timing/  the clock\n    Time/    gone\nassets/      fonts\nsrc/Gone/    old\n```\n");

        Assert.Equal(new[] { "src/Eng/Time", "src/Gone" }, FolderReadmes.MissingLayoutFolders(scratch).Select(p => p.Replace('\\', '/')));
    }

    private void Write(string relative, string text)
    {
        string path = Path.Combine(scratch, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }
}
