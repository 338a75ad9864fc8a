/*
 * Starts the built game through AppRunner and judges it from outside, by its exit code, its
 * console text and the picture it saves. One test lends it a virtual screen and reads the
 * screenshot back; the others take the display away and check what the game prints before it ends.
 * The runs share one time limit.
 */
namespace Yanhua.EndToEnd.Tests;

public class WindowTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);

    [Fact]
    public void SixtyFramesOnAVirtualScreenLeaveAPictureOfThePlaza()
    {
        string data = AppRunner.NewDataFolder();
        string shot = Path.Combine(data, "shot.png");
        AppRunner.Result r = AppRunner.Run(new[] { "--frames", "60", "--screenshot", shot, "--data-dir", data, "--seed", "1", "--scene", "1" }, virtualScreen: true, Timeout);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.StdOut}\n{r.StdErr}");
        PngImage png = PngImage.Load(shot);
        Assert.Equal(1280, png.Width);
        Assert.Equal(720, png.Height);

        // Not blank: the sky, the ground and the lit text make many different colours and real contrast.
        var colours = new HashSet<int>();
        double sum = 0, sumSq = 0;
        int n = 0;
        // Every fourth pixel each way is enough: 320 by 180, or 57,600 samples of a 1280 by 720
        // picture.
        for (int y = 0; y < png.Height; y += 4)
        {
            for (int x = 0; x < png.Width; x += 4)
            {
                (byte cr, byte cg, byte cb) = png.Pixel(x, y);
                colours.Add((cr << 16) | (cg << 8) | cb);
                // These weights add up to 1, so luminance stays on the 0 to 255 scale that the
                // limits 8 and 140 below refer to.
                double lum = 0.2126 * cr + 0.7152 * cg + 0.0722 * cb;
                sum += lum;
                sumSq += lum * lum;
                n++;
            }
        }
        double mean = sum / n;
        // The variance is the mean of the squares less the square of the mean. Half the samples at
        // 0 and half at 20 give 200 - 100 = 100, a spread of 10, which would just pass.
        double sd = Math.Sqrt(sumSq / n - mean * mean);
        Assert.True(colours.Count > 200, $"only {colours.Count} colours");
        Assert.True(sd > 8, $"luminance spread {sd:F1} is too flat");
        Assert.True(mean < 140, $"a night scene should be dark, mean luminance {mean:F1}");
    }

    [Fact]
    public void WithoutADisplayTheGameSaysHowToRunAndExitsWithOne()
    {
        AppRunner.Result r = AppRunner.Run(new[] { "--frames", "1" }, virtualScreen: false, Timeout, removeDisplay: true);
        Assert.Equal(1, r.ExitCode);
        Assert.Contains("xvfb-run", r.StdErr + r.StdOut);
    }

    // The built program, without a display: each must fail on the option, not on the display, in one line.
    [Theory]
    [InlineData("--window", "12x")]
    [InlineData("--frames", "-3")]
    [InlineData("--seed", "abc")]
    [InlineData("--screenshot", "x.png")]
    [InlineData("--frames", "abc")]
    [InlineData("--input-script", "/dev/zero")]
    [InlineData("--report", "/tmp")]
    public void BadValuesAreExplainedWithExitCodeTwo(string option, string value)
    {
        AppRunner.Result r = AppRunner.Run(new[] { option, value }, virtualScreen: false, Timeout, removeDisplay: true);
        Assert.True(r.ExitCode == 2, $"exit {r.ExitCode}\n{r.StdOut}\n{r.StdErr}");
        // Empty entries are dropped so that the closing newline does not count as a second line;
        // no line at all fails too.
        string line = Assert.Single(r.StdErr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("yanhua: ", line);
        // Stack trace lines in .NET begin this way, so an exception dump on either stream fails
        // the test.
        Assert.DoesNotContain("   at ", r.StdErr + r.StdOut);
    }

    [Fact]
    public void VersionIsPrinted()
    {
        AppRunner.Result r = AppRunner.Run(new[] { "--version" }, virtualScreen: false, Timeout, removeDisplay: true);
        Assert.Equal(0, r.ExitCode);
        Assert.Matches(@"\d+\.\d+\.\d+", r.StdOut);
    }
}
