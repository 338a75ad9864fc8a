using System.Reflection;

namespace Yanhua.Engine.Platform;

/// <summary>Facts about the running game and the few switches game code sets on it.</summary>
public sealed class ApplicationInfo
{
    private const string FallbackVersion = "0.1.0";

    /// <param name="dataFolder">Where saves and preferences live; null means the platform's default user data folder.</param>
    /// <param name="assetsFolder">Where shipped assets live; null means "assets" beside the executable.</param>
    /// <param name="version">The version to report; null reads it from the entry assembly.</param>
    public ApplicationInfo(string dataFolder = null, string assetsFolder = null, string version = null)
    {
        persistentDataPath = Path.GetFullPath(dataFolder ?? DefaultDataFolder());
        Directory.CreateDirectory(persistentDataPath);
        dataPath = Path.GetFullPath(assetsFolder ?? Path.Combine(AppContext.BaseDirectory, "assets"));
        this.version = version ?? EntryAssemblyVersion();
        (platform, platformName) = CurrentPlatform();
    }

    /// <summary>The folder for saves and preferences; it exists once the game has started.</summary>
    public string persistentDataPath { get; }

    /// <summary>The folder of shipped assets (fonts, configuration JSON).</summary>
    public string dataPath { get; }

    /// <summary>Files shipped to be read as they are (music tracks): the assets folder on the desktop.</summary>
    public string streamingAssetsPath => dataPath;

    public string productName => "Yanhua";

    public string version { get; }

    public RuntimePlatform platform { get; }

    /// <summary>"Linux", "Windows" or "macOS".</summary>
    public string platformName { get; }

    /// <summary>Frames per second the loop aims at; -1 leaves it to the backend (usually the display's rate).</summary>
    public int targetFrameRate { get; set; } = -1;

    /// <summary>Whether the game keeps updating while its window is not focused.</summary>
    public bool runInBackground { get; set; }

    public bool isPlaying { get; set; } = true;

    /// <summary>Set by <see cref="Quit()"/>; the frame loop ends the game after the current frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>The process exit code asked for by <see cref="Quit(int)"/>.</summary>
    public int ExitCode { get; private set; }

    /// <summary>Settable so tests and the offline switch can play without a network.</summary>
    public NetworkReachability internetReachability { get; set; } = NetworkReachability.ReachableViaLocalAreaNetwork;

    public void Quit() => Quit(0);

    public void Quit(int exitCode)
    {
        ExitCode = exitCode;
        QuitRequested = true;
    }

    /// <summary>$XDG_DATA_HOME/yanhua, else ~/.local/share/yanhua (the user's local app data folder on Windows).</summary>
    internal static string DefaultDataFolder()
    {
        string xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (OperatingSystem.IsWindows() && string.IsNullOrEmpty(xdg))
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "yanhua");
        }
        return DefaultDataFolder(xdg, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
    }

    internal static string DefaultDataFolder(string xdgDataHome, string home)
    {
        // The XDG rules say a relative value is invalid and must be ignored.
        if (!string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome)) return Path.Combine(xdgDataHome, "yanhua");
        return Path.Combine(home, ".local", "share", "yanhua");
    }

    /// <summary>"1.2.3+abcdef" becomes "1.2.3": players and logs want the release, not the commit.</summary>
    internal static string TrimBuildMetadata(string informationalVersion)
    {
        if (string.IsNullOrWhiteSpace(informationalVersion)) return FallbackVersion;
        int plus = informationalVersion.IndexOf('+');
        string trimmed = (plus < 0 ? informationalVersion : informationalVersion[..plus]).Trim();
        return trimmed.Length == 0 ? FallbackVersion : trimmed;
    }

    private static string EntryAssemblyVersion()
        => TrimBuildMetadata(Assembly.GetEntryAssembly()?
            .GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion);

    private static (RuntimePlatform, string) CurrentPlatform()
    {
        if (OperatingSystem.IsWindows()) return (RuntimePlatform.WindowsPlayer, "Windows");
        if (OperatingSystem.IsMacOS()) return (RuntimePlatform.OSXPlayer, "macOS");
        return (RuntimePlatform.LinuxPlayer, "Linux");
    }
}
