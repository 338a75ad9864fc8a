/*
 * Plays a short key script in the game on a virtual screen, then checks what the run left on disk:
 * two 1280x720 PNG files and a line in the log. Script, pictures and log all sit under one new
 * data folder, so the count of two covers this run alone. PngImage.Load decodes each picture in
 * full, so the size check also needs readable pixel data.
 */
namespace Yanhua.EndToEnd.Tests;

/// <summary>F12 and the long exposure write real pictures of the window into the player's pictures folder.</summary>
public class PhotoTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);

    [Fact]
    public void F12AndALongExposureSavePicturesOfTheWindowsSizeIntoThePicturesFolder()
    {
        Assert.True(AppRunner.HasXvfb, "xvfb-run is needed (Debian package xvfb)");
        string data = AppRunner.NewDataFolder();
        string pictures = Path.Combine(data, "Pictures");
        string script = Path.Combine(data, "photo.txt");
        File.WriteAllText(script, """
            0.5 key F12 down
            0.6 key F12 up
            0.8 key L down
            0.9 key L up
            """);

        AppRunner.Result r = AppRunner.Run(
            new[] { "--frames", "520", "--seed", "1", "--data-dir", data, "--scene", "1", "--input-script", script },
            virtualScreen: true, Timeout, environment: new Dictionary<string, string> { ["XDG_PICTURES_DIR"] = pictures });
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.StdOut}\n{r.StdErr}");

        string folder = Path.Combine(pictures, "Yanhua");
        // A missing folder becomes an empty list, so the count below fails with the game's error
        // output instead of GetFiles throwing.
        string[] shots = Directory.Exists(folder) ? Directory.GetFiles(folder, "*.png") : Array.Empty<string>();
        Assert.True(shots.Length == 2, $"pictures: {string.Join(", ", shots)}\n{r.StdErr}");
        foreach (string shot in shots)
        {
            PngImage png = PngImage.Load(shot);
            Assert.Equal(1280, png.Width);
            Assert.Equal(720, png.Height);
        }
        string log = File.ReadAllText(Path.Combine(data, "LogData", "Log.txt"));
        Assert.Contains("Photo saved", log);
    }
}
