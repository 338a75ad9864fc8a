using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text.Json;
using System.Text.Json.Nodes;
using Xunit.Abstractions;

namespace Yanhua.EndToEnd.Tests;

/// <summary>
/// The real game, placing fireworks, killed with SIGKILL at random moments: every time the stored stocks
/// are whole and at most a couple of seconds behind what the player did. The last run is ended by SIGHUP
/// instead (a closed terminal) and must keep everything.
/// </summary>
/// <remarks>
/// Six kills here; <c>tests/kill-test.sh N</c> runs N. Each run starts on the same data folder, so the lock
/// file a killed game leaves must not block the next one; prefs.json goes before each run, so every run
/// starts from full stocks and the placements alone say what the file should hold.
/// </remarks>
public sealed class KillTests
{
    private const int DefaultKills = 6;

    /// <summary>The stock write-behind's delay, seconds.</summary>
    private const double SaveDelay = 2.0;

    /// <summary>Play beyond the schedule's timing: frame length, the write itself.</summary>
    private const double Slack = 0.5;

    /// <summary>
    /// How far the game's clock may fall behind the wall clock on a loaded machine (frames past the engine's
    /// cap lose time), allowed only where it would make the file look staler than it is.
    /// </summary>
    private const double Lag = 1.0;

    /// <summary>Taps that placed nothing, unseen in the stocks, allowed before a run counts as stale.</summary>
    private const int UnseenMisses = 2;

    private readonly ITestOutputHelper output;

    public KillTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void KilledMidPlayTheStocksAreWholeAndAtMostTheSaveDelayBehind()
    {
        Assert.True(AppRunner.HasXvfb, "xvfb-run is needed (Debian package xvfb)");
        int kills = int.TryParse(Environment.GetEnvironmentVariable("YANHUA_KILLS"), out int n) && n > 0 ? n : DefaultKills;
        int seed = int.TryParse(Environment.GetEnvironmentVariable("YANHUA_KILL_SEED"), out int s) ? s : 2026;
        var random = new Random(seed);
        string data = AppRunner.NewDataFolder();
        string script = Path.Combine(data, "..", Path.GetFileName(data) + "-place.txt");
        File.WriteAllText(script, PlacementSchedule.Script);
        var tally = new KillTally();
        try
        {
            for (int run = 0; run < kills; run++)
            {
                // One kill in six lands while the game is still starting (its first writes), the rest in play.
                double? during = random.Next(6) == 0 ? 1.5 + random.NextDouble() * 3.0 : null;
                double afterStart = random.NextDouble() * (PlacementSchedule.End + 1.0);
                RunOnce(run, data, script, during, afterStart, hangUp: false, tally);
            }
            // Hung up within the save delay of the last tap: only the quit's own save can keep that one.
            RunOnce(kills, data, script, null, PlacementSchedule.End + 0.5, hangUp: true, tally);
        }
        finally
        {
            File.Delete(script);
        }
        string summary = tally.Summary(kills, seed);
        output.WriteLine(summary);
        string summaryFile = Environment.GetEnvironmentVariable("YANHUA_KILL_SUMMARY");
        if (!string.IsNullOrEmpty(summaryFile)) File.AppendAllText(summaryFile, summary + "\n");
        Directory.Delete(data, recursive: true);
    }

    private void RunOnce(int run, string data, string script, double? killAfterLaunch, double killAfterFirstFrame, bool hangUp, KillTally tally)
    {
        string prefs = Path.Combine(data, "prefs.json");
        File.Delete(prefs);
        string report = hangUp ? Path.Combine(data, "report.json") : null;
        if (report != null) File.Delete(report);
        using var game = GameUnderTest.Start(data, script, report);
        var watch = new PrefsWatcher(prefs, game.StartedUtc);
        double firstFrame = double.NaN;
        double killAt;
        if (killAfterLaunch is double early)
        {
            killAt = early;
            while (game.Elapsed < killAt && !game.Exited)
            {
                watch.Poll();
                if (double.IsNaN(firstFrame) && watch.FirstRunGuideSeen) firstFrame = watch.FirstRunGuideAt;
                Thread.Sleep(10);
            }
        }
        else
        {
            // The first-run guide stores its flag in its first frame: from then on the script's clock runs.
            while (!watch.FirstRunGuideSeen)
            {
                Assert.True(game.Elapsed < 60, $"run {run}: the game showed no first frame in 60 s.\n{game.Output()}");
                Assert.False(game.Exited, $"run {run}: the game ended by itself.\n{game.Output()}");
                watch.Poll();
                Thread.Sleep(10);
            }
            firstFrame = watch.FirstRunGuideAt;
            game.FindGame();
            killAt = firstFrame + killAfterFirstFrame;
            while (game.Elapsed < killAt)
            {
                Assert.False(game.Exited, $"run {run}: the game ended by itself.\n{game.Output()}");
                watch.Poll();
                Thread.Sleep(10);
            }
        }
        Assert.False(game.Exited, $"run {run}: the game ended by itself.\n{game.Output()}");
        double killedAt = game.Elapsed;
        if (hangUp) game.HangUp();
        else game.Kill();

        // What a player's next start finds.
        Assert.False(File.Exists(prefs) && new FileInfo(prefs).Length == 0, $"run {run}: prefs.json is empty");
        Assert.DoesNotContain(Directory.GetFiles(data), f => f.Contains(".corrupt-"));
        int[] stocks = ReadStocks(prefs, run);
        (int placed, int taps) = stocks is null ? (0, 0) : PlacementSchedule.Read(stocks, run);
        Assert.True(placed >= watch.LastPlaced, $"run {run}: the file went back from {watch.LastPlaced} placements to {placed}");

        if (hangUp)
        {
            // The game's own account of its stocks at quit is the truth the file must hold, every unit of it.
            Assert.True(File.Exists(report), $"run {run}: the game wrote no report at quit.\n{game.Output()}");
            int[] atQuit = JsonNode.Parse(File.ReadAllText(report))!["stocks"]!.AsArray().Select(d => (int)d!["curentCount"]!).ToArray();
            Assert.Equal(atQuit, stocks);
            Assert.True(placed >= PlacementSchedule.Taps.Count - UnseenMisses, $"run {run}: only {placed} of {PlacementSchedule.Taps.Count} taps placed");
            tally.HungUp(placed);
            output.WriteLine($"run {run}: SIGHUP after the whole session, {placed} placements kept, as the game held them");
            return;
        }
        if (double.IsNaN(firstFrame))
        {
            Assert.Equal(0, placed);
            tally.Add(null, 0, 0, 0);
            output.WriteLine($"run {run}: killed {killedAt:0.00} s after launch, before the first frame; {(stocks is null ? "no stocks yet" : "fresh stocks")}");
            return;
        }
        double played = killedAt - firstFrame;
        int most = PlacementSchedule.DueBy(played + Slack);
        int least = PlacementSchedule.DueBy(played - SaveDelay - Slack - Lag);
        Assert.True(taps <= most, $"run {run}: the stocks need {taps} taps, but only {most} were due {played:0.00} s into play");
        Assert.True(taps + UnseenMisses >= least, $"run {run}: the stocks show {taps} taps {played:0.00} s into play; the write-behind should have kept at least {least}");
        int done = PlacementSchedule.DueBy(played);
        tally.Add(played, taps, done, taps - placed);
        output.WriteLine($"run {run}: killed {played:0.00} s into play; the stocks show {taps} taps ({placed} placed), {done} done, at least {least} expected");
    }

    /// <summary>The stocks in the file (none when the game never wrote them); the file must parse.</summary>
    private static int[] ReadStocks(string prefs, int run)
    {
        if (!File.Exists(prefs)) return null;
        string text = File.ReadAllText(prefs);
        JsonNode values;
        try
        {
            values = JsonNode.Parse(text)!["values"]!;
        }
        catch (JsonException e)
        {
            Assert.Fail($"run {run}: prefs.json does not parse ({e.Message}): {text[..Math.Min(200, text.Length)]}");
            return null;
        }
        if (values["FireItemDatas"] is null) return null;
        JsonNode record = JsonNode.Parse((string)values["FireItemDatas"]!["v"]!)!;
        return record["data"]!.AsArray().Select(d => (int)d!["curentCount"]!).ToArray();
    }

    /// <summary>Reads the file as it changes while the game runs, as a second reader on the disk would.</summary>
    private sealed class PrefsWatcher(string path, DateTime startedUtc)
    {
        private DateTime lastWrite;

        public bool FirstRunGuideSeen { get; private set; }

        public double FirstRunGuideAt { get; private set; } = double.NaN;

        public int LastPlaced { get; private set; }

        /// <summary>Reads the file if it changed; times come from the file's own stamp, not from when the poll saw it.</summary>
        public void Poll()
        {
            DateTime stamp;
            string text;
            try
            {
                stamp = File.GetLastWriteTimeUtc(path);
                if (!File.Exists(path) || stamp == lastWrite) return;
                text = File.ReadAllText(path);
                // Replaced while being read: the text may be newer than the stamp; the next poll reads both again.
                if (File.GetLastWriteTimeUtc(path) != stamp) return;
            }
            catch (IOException)
            {
                return;
            }
            lastWrite = stamp;
            Assert.False(text.Length == 0, "a reader saw an empty prefs.json while the game ran");
            JsonNode values = JsonNode.Parse(text)!["values"]!;
            if (!FirstRunGuideSeen && values["firstRunGuide"] is not null)
            {
                FirstRunGuideSeen = true;
                FirstRunGuideAt = (stamp - startedUtc).TotalSeconds;
            }
            if (values["FireItemDatas"] is JsonNode stocks)
            {
                JsonNode record = JsonNode.Parse((string)stocks["v"]!)!;
                int[] counts = record["data"]!.AsArray().Select(d => (int)d!["curentCount"]!).ToArray();
                int placed = PlacementSchedule.Read(counts, -1).Placed;
                Assert.True(placed >= LastPlaced, $"the file went back from {LastPlaced} placements to {placed} while the game ran");
                LastPlaced = placed;
            }
        }
    }

    /// <summary>One launch of the game on a virtual screen, which the test can kill or hang up on.</summary>
    private sealed class GameUnderTest : IDisposable
    {
        private readonly Process wrapper;
        private readonly DateTime started;
        private readonly Task<string> stdout;
        private readonly Task<string> stderr;
        private readonly string data;
        private int gamePid;

        private GameUnderTest(Process wrapper, string data)
        {
            this.wrapper = wrapper;
            this.data = data;
            started = DateTime.UtcNow;
            stdout = wrapper.StandardOutput.ReadToEndAsync();
            stderr = wrapper.StandardError.ReadToEndAsync();
        }

        /// <summary>Wall-clock time of the launch, the origin the file stamps are compared with.</summary>
        public DateTime StartedUtc => started;

        public double Elapsed => (DateTime.UtcNow - started).TotalSeconds;

        public bool Exited => wrapper.HasExited;

        public static GameUnderTest Start(string data, string script, string report)
        {
            var psi = new ProcessStartInfo("xvfb-run") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (string a in new[] { "-a", "-s", "-screen 0 1280x720x24", "dotnet", AppRunner.AppDll, "--seed", "1", "--data-dir", data, "--scene", "1", "--input-script", script })
                psi.ArgumentList.Add(a);
            if (report != null)
            {
                psi.ArgumentList.Add("--report");
                psi.ArgumentList.Add(report);
            }
            psi.Environment["ALSOFT_DRIVERS"] = "null";
            return new GameUnderTest(Process.Start(psi)!, data);
        }

        public string Output() => wrapper.HasExited ? stdout.Result + stderr.Result : "(still running)";

        /// <summary>SIGKILL to the game itself: no handler, no quit, no flush.</summary>
        public void Kill()
        {
            int pid = GamePid();
            Signal(pid, 9);
            WaitForEnd(pid, 15);
        }

        /// <summary>SIGHUP, what a closed terminal sends: the game must save and quit by itself.</summary>
        public void HangUp()
        {
            int pid = GamePid();
            Signal(pid, 1);
            WaitForEnd(pid, 60);
        }

        public void Dispose()
        {
            if (!wrapper.HasExited) wrapper.Kill(entireProcessTree: true);
            wrapper.WaitForExit();
            wrapper.Dispose();
        }

        // The game is the wrapper's grandchild; its command line names this run's own data folder.
        /// <summary>Finds the game's process ahead of the kill, so the kill itself is one system call.</summary>
        public void FindGame() => GamePid();

        private int GamePid()
        {
            if (gamePid != 0) return gamePid;
            var deadline = Stopwatch.StartNew();
            while (deadline.Elapsed < TimeSpan.FromSeconds(20))
            {
                foreach (string dir in Directory.GetDirectories("/proc"))
                {
                    if (!int.TryParse(Path.GetFileName(dir), out int pid)) continue;
                    string cmdline;
                    try
                    {
                        cmdline = File.ReadAllText(Path.Combine(dir, "cmdline"));
                    }
                    catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                    {
                        continue;
                    }
                    string[] args = cmdline.Split('\0');
                    if (args.Length > 2 && Path.GetFileName(args[0]) == "dotnet" && args[1] == AppRunner.AppDll
                        && Array.IndexOf(args, data) > 0)
                    {
                        return gamePid = pid;
                    }
                }
                Thread.Sleep(20);
            }
            throw new InvalidOperationException("the game's process was not found");
        }

        private static void Signal(int pid, int signal)
        {
            if (SendSignal(pid, signal) != 0) throw new InvalidOperationException($"kill({pid}, {signal}) failed: {Marshal.GetLastPInvokeError()}");
        }

        [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
        private static extern int SendSignal(int pid, int signal);

        private void WaitForEnd(int pid, int seconds)
        {
            var deadline = Stopwatch.StartNew();
            while (Directory.Exists("/proc/" + pid) && IsAlive(pid))
            {
                Assert.True(deadline.Elapsed < TimeSpan.FromSeconds(seconds), $"the game (process {pid}) did not end: {Threads(pid)}");
                Thread.Sleep(10);
            }
            Assert.True(wrapper.WaitForExit(seconds * 1000), "the virtual screen did not close after the game ended");
        }

        // What each thread of a game that will not end is doing, for the failure message.
        private static string Threads(int pid)
        {
            try
            {
                return string.Join("; ", Directory.GetDirectories($"/proc/{pid}/task").Select(t =>
                {
                    string stat = File.ReadAllText(Path.Combine(t, "stat"));
                    string name = File.ReadAllText(Path.Combine(t, "comm")).Trim();
                    string wchan = File.Exists(Path.Combine(t, "wchan")) ? File.ReadAllText(Path.Combine(t, "wchan")) : "?";
                    return $"{name} {stat[(stat.LastIndexOf(')') + 2)..][0]} {wchan}";
                }));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return "(gone)";
            }
        }

        // A zombie still has its /proc entry until the wrapper reaps it.
        private static bool IsAlive(int pid)
        {
            try
            {
                string stat = File.ReadAllText($"/proc/{pid}/stat");
                return !stat[(stat.LastIndexOf(')') + 2)..].StartsWith('Z');
            }
            catch (IOException)
            {
                return false;
            }
        }
    }
}
