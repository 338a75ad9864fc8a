namespace Yanhua.Engine.Platform;

/// <summary>Where the player keeps pictures: the desktop's pictures folder, as the XDG user directories name it.</summary>
public static class PicturesFolder
{
    /// <summary>The game's own folder inside the player's pictures folder (not made here).</summary>
    public static string Resolve() => Resolve(Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>
    /// The same, from <paramref name="env"/> and <paramref name="home"/>: <c>$XDG_PICTURES_DIR</c>, else the
    /// <c>XDG_PICTURES_DIR</c> line of <c>user-dirs.dirs</c> in the configuration folder, else <c>~/Pictures</c>.
    /// </summary>
    public static string Resolve(Func<string, string> env, string home)
    {
        string dir = env("XDG_PICTURES_DIR");
        if (string.IsNullOrWhiteSpace(dir)) dir = FromUserDirs(env, home);
        if (string.IsNullOrWhiteSpace(dir)) dir = Path.Combine(home, "Pictures");
        return Path.Combine(dir, "Yanhua");
    }

    /// <summary>A file name for a picture taken at <paramref name="when"/>.</summary>
    public static string FileName(DateTime when, string kind = "yanhua") => $"{kind}-{when:yyyyMMdd-HHmmss-fff}.png";

    private static string FromUserDirs(Func<string, string> env, string home)
    {
        string config = env("XDG_CONFIG_HOME");
        if (string.IsNullOrWhiteSpace(config)) config = Path.Combine(home, ".config");
        string file = Path.Combine(config, "user-dirs.dirs");
        try
        {
            if (!File.Exists(file)) return null;
            foreach (string raw in File.ReadLines(file))
            {
                string line = raw.Trim();
                if (!line.StartsWith("XDG_PICTURES_DIR=", StringComparison.Ordinal)) continue;
                string value = line["XDG_PICTURES_DIR=".Length..].Trim().Trim('"');
                // The file writes paths as "$HOME/Pictures"; only that variable is allowed there.
                if (value.StartsWith("$HOME", StringComparison.Ordinal)) value = home + value["$HOME".Length..];
                return Path.IsPathRooted(value) ? value : null;
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            EngineLog.LogWarning($"The pictures folder could not be read from {file}: {ex.Message}");
        }
        return null;
    }
}
