using System.Diagnostics;
using System.Text.Json.Nodes;

namespace Yanhua.EndToEnd.Tests;

/// <summary>A game ended from outside (Ctrl+C, logout) keeps what the player did, as closing the window does.</summary>
public class TerminationTests
{
    [Fact]
    public void TerminatingTheGameSavesTheStocks()
    {
        Assert.True(AppRunner.HasXvfb, "xvfb-run is needed (Debian package xvfb)");
        string data = AppRunner.NewDataFolder();
        string script = Path.Combine(data, "place.txt");
        File.WriteAllText(script, "0.3 click 1142 154\n0.6 click 640 400\n");

        var psi = new ProcessStartInfo("xvfb-run") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in new[] { "-a", "-s", "-screen 0 1280x720x24", "dotnet", AppRunner.AppDll, "--seed", "1", "--data-dir", data, "--input-script", script, "--scene", "1" })
            psi.ArgumentList.Add(a);
        using Process game = Process.Start(psi)!;
        _ = game.StandardOutput.ReadToEndAsync();
        _ = game.StandardError.ReadToEndAsync();
        try
        {
            // Wait until the placement has happened (the script needs 0.6 s of game time after start-up).
            Thread.Sleep(TimeSpan.FromSeconds(9));
            // The game process itself, not the virtual screen wrapper, gets the signal a logout would send.
            using Process kill = Process.Start("pkill", new[] { "-TERM", "-f", "^dotnet .*Yanhua.App.dll --seed 1 --data-dir " + data })!;
            kill.WaitForExit();
            Assert.True(game.WaitForExit(30_000), "the game did not end after SIGTERM");
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
        }

        JsonNode prefs = JsonNode.Parse(File.ReadAllText(Path.Combine(data, "prefs.json")))!;
        JsonNode record = JsonNode.Parse((string)prefs["values"]!["FireItemDatas"]!["v"]!)!;
        int stock = (int)record["data"]!.AsArray().First(d => (int)d!["id"]! == 0)!["curentCount"]!;
        Assert.Equal(9, stock);
    }
}
