/*
 * Checks how ApplicationInfo settles its folders, version, platform values and quit flag. Most
 * tests build an instance over a temporary folder and read its properties, while the rules for the
 * default data folder and for trimming a version are tested through static methods that take plain
 * strings, so no environment variable or assembly has to be changed. xUnit makes a new instance of
 * the class per test, which gives each test its own folder name, and Dispose removes what was
 * created there.
 */
using Yanhua.Engine.Platform;

namespace Yanhua.Engine.Tests.Platform;

public sealed class ApplicationInfoTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "yanhua-app-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The field only builds a path. Tests that call just the static methods never create the
        // folder, and Directory.Delete throws on a missing one.
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void Given_folders_are_used_and_the_data_folder_is_created()
    {
        // Two levels that do not exist yet, so creating only the last one would fail.
        string data = Path.Combine(folder, "data", "deeper");
        string assets = Path.Combine(folder, "assets");

        var app = new ApplicationInfo(data, assets);

        Assert.Equal(data, app.persistentDataPath);
        Assert.True(Directory.Exists(data));
        Assert.Equal(assets, app.dataPath);
    }

    [Fact]
    public void Defaults_describe_a_running_desktop_game()
    {
        var app = new ApplicationInfo(folder, null);

        Assert.Equal(Path.Combine(AppContext.BaseDirectory, "assets"), app.dataPath);
        Assert.Equal("Yanhua", app.productName);
        Assert.DoesNotContain("+", app.version);
        Assert.Equal(-1, app.targetFrameRate);
        Assert.True(app.isPlaying);
        Assert.False(app.QuitRequested);
        Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, app.internetReachability);
        if (OperatingSystem.IsLinux()) Assert.Equal((RuntimePlatform.LinuxPlayer, "Linux"), (app.platform, app.platformName));
        if (OperatingSystem.IsWindows()) Assert.Equal((RuntimePlatform.WindowsPlayer, "Windows"), (app.platform, app.platformName));
    }

    [Fact]
    public void Quit_is_a_request_the_frame_loop_picks_up()
    {
        var app = new ApplicationInfo(folder, null);

        // The test carries on after this call, which shows that Quit records the request and the
        // code without ending the process.
        app.Quit(3);

        Assert.True(app.QuitRequested);
        Assert.Equal(3, app.ExitCode);
    }

    /// <summary>
    /// An empty, null or relative first value falls back to .local/share under the home folder;
    /// only the absolute one is used.
    /// </summary>
    [Theory]
    [InlineData("/xdg/data", "/home/ming", "/xdg/data/yanhua")]
    [InlineData("", "/home/ming", "/home/ming/.local/share/yanhua")]
    [InlineData(null, "/home/ming", "/home/ming/.local/share/yanhua")]
    [InlineData("relative/data", "/home/ming", "/home/ming/.local/share/yanhua")]
    public void Default_data_folder_follows_xdg(string xdgDataHome, string home, string expected)
    {
        // The expected paths are written with forward slashes, so on Windows the rows pass without
        // checking anything.
        if (OperatingSystem.IsWindows()) return;
        Assert.Equal(expected, ApplicationInfo.DefaultDataFolder(xdgDataHome, home));
    }

    /// <summary>
    /// The text is cut at the plus sign, so a pre-release part such as "-beta.1" stays. "+abc"
    /// leaves nothing in front of the plus and gets the same "0.1.0" as empty or null.
    /// </summary>
    [Theory]
    [InlineData("1.2.3+4f2a9c1", "1.2.3")]
    [InlineData("2.0.0-beta.1+sha.abc", "2.0.0-beta.1")]
    [InlineData("0.3.0", "0.3.0")]
    [InlineData("+abc", "0.1.0")]
    [InlineData("", "0.1.0")]
    [InlineData(null, "0.1.0")]
    public void Version_drops_the_commit_suffix(string informational, string expected)
    {
        Assert.Equal(expected, ApplicationInfo.TrimBuildMetadata(informational));
    }

    [Fact]
    public void Explicit_version_wins()
    {
        Assert.Equal("9.9.9", new ApplicationInfo(folder, null, "9.9.9").version);
    }
}
