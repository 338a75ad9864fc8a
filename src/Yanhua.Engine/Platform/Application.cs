/*
 * Forwards every member to the ApplicationInfo of whichever engine is current at the moment of the
 * call. Nothing is stored here, so a value set under one engine does not carry over to another
 * engine's ApplicationInfo.
 */
using Yanhua.Engine.Core;

namespace Yanhua.Engine.Platform;

/// <summary>The running engine's <see cref="ApplicationInfo"/>, for game code that expects static application facts.</summary>
public static class Application
{
    /// <summary>
    /// Looked up anew on each access, so callers see a change of engine at once; throws when there
    /// is no current engine or its App is null.
    /// </summary>
    private static ApplicationInfo App
        => GameEngine.Current?.App ?? throw new InvalidOperationException("No engine is running, so there is no application to describe.");

    public static string persistentDataPath => App.persistentDataPath;

    public static string dataPath => App.dataPath;

    public static string streamingAssetsPath => App.streamingAssetsPath;

    public static string productName => App.productName;

    public static string version => App.version;

    public static RuntimePlatform platform => App.platform;

    public static string platformName => App.platformName;

    public static int targetFrameRate
    {
        get => App.targetFrameRate;
        set => App.targetFrameRate = value;
    }

    public static bool runInBackground
    {
        get => App.runInBackground;
        set => App.runInBackground = value;
    }

    public static bool isPlaying => App.isPlaying;

    public static NetworkReachability internetReachability
    {
        get => App.internetReachability;
        set => App.internetReachability = value;
    }

    public static bool QuitRequested => App.QuitRequested;

    /// <summary>Asks the frame loop to end the game after the current frame.</summary>
    public static void Quit() => App.Quit();

    /// <summary>
    /// The last call wins: Quit(3) followed by Quit() leaves exit code 0, since Quit() passes 0.
    /// </summary>
    public static void Quit(int exitCode) => App.Quit(exitCode);
}
