/*
 * Checks the starting values of ScreenInfo and that SetSize updates the size before raising
 * SizeChanged, and raises it only for a real change.
 */
using Yanhua.Engine.Platform;

namespace Yanhua.Engine.Tests.Platform;

public class ScreenInfoTests
{
    [Fact]
    public void Starts_as_a_720p_window_that_follows_the_system_sleep_setting()
    {
        var screen = new ScreenInfo();

        Assert.Equal((1280, 720), (screen.width, screen.height));
        Assert.Equal(96f, screen.dpi);
        Assert.False(screen.fullScreen);
        Assert.Equal(SleepTimeout.SystemSetting, screen.sleepTimeout);
    }

    [Fact]
    public void SetSize_raises_SizeChanged_only_when_the_size_changes()
    {
        var screen = new ScreenInfo();
        var seen = new List<(int, int, int, int)>();
        // Records the event's arguments beside the properties as read inside the handler, so a
        // late update of width or height would show as a mismatch.
        screen.SizeChanged += (w, h) => seen.Add((w, h, screen.width, screen.height));

        // This equals the starting size, so it must raise nothing.
        screen.SetSize(1280, 720);
        screen.SetSize(1920, 1080);
        screen.SetSize(1920, 1080);
        screen.SetSize(1920, 1000);
        screen.SetSize(0, 0);

        Assert.Equal([(1920, 1080, 1920, 1080), (1920, 1000, 1920, 1000), (0, 0, 0, 0)], seen);
        // A negative size is refused before anything is stored, so the size stays at the 0 × 0 set
        // just before.
        Assert.Throws<ArgumentOutOfRangeException>(() => screen.SetSize(-1, 10));
        Assert.Equal((0, 0), (screen.width, screen.height));
    }
}
