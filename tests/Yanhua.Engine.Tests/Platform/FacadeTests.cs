/*
 * Checks that the static PlayerPrefs, Application and Screen classes act on whichever GameEngine
 * is current. Two engines with separate data folders are made, values are set through the facades
 * while the first is current, and after the switch the second must show none of them while the
 * first still holds them.
 */
using Yanhua.Engine.Core;
using Yanhua.Engine.Platform;

namespace Yanhua.Engine.Tests.Platform;

public sealed class FacadeTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "yanhua-facade-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void Static_facades_use_the_current_engine()
    {
        var first = new GameEngine(new EngineOptions { DataFolder = Path.Combine(folder, "one") });
        var second = new GameEngine(new EngineOptions { DataFolder = Path.Combine(folder, "two") });

        // Needed because constructing an engine makes it current, so the second one would
        // otherwise receive these values.
        first.MakeCurrent();
        PlayerPrefs.SetInt("launches", 1);
        Application.targetFrameRate = 30;
        Screen.sleepTimeout = SleepTimeout.NeverSleep;
        first.Screen.SetSize(800, 600);
        second.MakeCurrent();

        Assert.False(PlayerPrefs.HasKey("launches"));
        Assert.Equal(Path.Combine(folder, "two"), Application.persistentDataPath);
        Assert.Equal(-1, Application.targetFrameRate);
        // The second engine still has its starting size, untouched by the 800 by 600 set on the
        // first.
        Assert.Equal((1280, 720), (Screen.width, Screen.height));
        Assert.Equal(1, first.Prefs.GetInt("launches"));
        Assert.Equal(30, first.App.targetFrameRate);
        Assert.Equal(SleepTimeout.NeverSleep, first.Screen.sleepTimeout);

        Application.Quit();
        Assert.True(second.App.QuitRequested);
        Assert.False(first.App.QuitRequested);
    }
}
