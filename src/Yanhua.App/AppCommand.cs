using System.CommandLine;
using System.CommandLine.Parsing;
using Yanhua.Engine.UserInput;
using Yanhua.Engine.Raylib;

namespace Yanhua.App;

/// <summary>The command line: options, their checks, and what runs. Bad values exit with code 2.</summary>
public static class AppCommand
{
    public const int UsageError = 2;

    public static int Run(string[] args, TextWriter output = null, TextWriter error = null)
    {
        output ??= Console.Out;
        error ??= Console.Error;
        RootCommand root = Build(out Func<ParseResult, LaunchOptions> read);
        root.SetAction(result => GameLauncher.Run(read(result), error));
        ParseResult parsed = root.Parse(args);
        if (parsed.Errors.Count > 0)
        {
            foreach (ParseError e in parsed.Errors) error.WriteLine($"yanhua: {e.Message}");
            error.WriteLine("Try 'yanhua --help' for the options.");
            return UsageError;
        }
        return parsed.Invoke(new InvocationConfiguration { Output = output, Error = error });
    }

    public static RootCommand Build(out Func<ParseResult, LaunchOptions> read)
    {
        var dataDir = new Option<string>("--data-dir") { Description = "Folder for saves and preferences (default: $XDG_DATA_HOME/yanhua)", HelpName = "DIR" };
        var seed = new Option<int?>("--seed") { Description = "Seed of the game's random draws, for a repeatable run", HelpName = "N" };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Start in borderless full screen (F11 toggles)" };
        var window = new Option<string>("--window") { Description = "Window size, e.g. 1280x720", HelpName = "WxH" };
        var frames = new Option<int?>("--frames") { Description = "Run exactly N frames of 1/90 s game time each, then quit", HelpName = "N" };
        var screenshot = new Option<string>("--screenshot") { Description = "Write a PNG of the last frame (needs --frames)", HelpName = "FILE" };
        var quality = new Option<string>("--quality") { Description = "Particle budget and bloom resolution", HelpName = "low|medium|high", DefaultValueFactory = _ => "medium" };
        quality.AcceptOnlyFromAmong("low", "medium", "high");
        var demo = new Option<string>("--demo") { Description = "Start a demo instead of the game: " + string.Join(", ", DemoRegistry.Names), HelpName = "NAME" };
        var scene = new Option<int?>("--scene") { Description = "Start in this scene of the scene list (default 0, the start-up and login screen; 1 is the game)", HelpName = "N" };
        var stats = new Option<bool>("--stats") { Description = "Print frame times when the run ends" };
        var report = new Option<string>("--report") { Description = "At quit, write a JSON report of placed fireworks and stocks", HelpName = "FILE" };
        var adFail = new Option<string>("--ad-fail") { Description = "Make the local ad network fail: every load (CODE:MESSAGE) or the videos' playback (play:CODE:MESSAGE)", HelpName = "CODE:MESSAGE" };
        var redeem = new Option<string>("--redeem") { Description = "Redeem a share link from another player once the game scene is up", HelpName = "LINK" };
        var showAd = new Option<string>("--show-ad") { Description = "Show one ad as soon as the game is up, to look at it", HelpName = "splash|banner|reward|interstitial" };
        showAd.AcceptOnlyFromAmong(Yanhua.Game.ads.AdPreview.Kinds.ToArray());
        var compliance = new Option<int?>("--compliance") { Description = "Code the local compliance check answers (default 500, pass; 1100 age limit, 1030, 1050, 1001 keep the player out)", HelpName = "CODE" };
        var probeUrl = new Option<string>("--probe-url") { Description = "http(s) address the start-up probe asks to prove the network (default: the game's own local address)", HelpName = "URL" };
        var denyCamera = new Option<bool>("--deny-camera") { Description = "Play a player who refused the camera permission" };
        var inputScript = new Option<string>("--input-script") { Description = "Replay timed pointer and key events from a text file (see README)", HelpName = "FILE" };

        window.Validators.Add(r =>
        {
            string text = r.GetValueOrDefault<string>();
            if (text is not null && !WindowSize.TryParse(text, out _, out string problem)) r.AddError(problem);
        });
        frames.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<int?>() is int n && n <= 0) r.AddError($"--frames needs a positive number of frames, not {n}.");
        });
        demo.Validators.Add(r =>
        {
            string name = r.GetValueOrDefault<string>();
            if (name is not null && !DemoRegistry.TryGet(name, out _)) r.AddError($"There is no demo called '{name}': {DemoRegistry.Listing()}.");
        });
        inputScript.Validators.Add(r =>
        {
            string path = r.GetValueOrDefault<string>();
            if (path is null) return;
            try
            {
                InputScript.Load(path);
            }
            catch (InputScriptException ex)
            {
                r.AddError(ex.Message);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                r.AddError($"Cannot read the input script '{path}': {ex.Message}");
            }
        });
        adFail.Validators.Add(r =>
        {
            string text = r.GetValueOrDefault<string>();
            if (text is not null && !Yanhua.Game.ads.LocalAdFailure.TryParse(text, out _, out string problem)) r.AddError(problem);
        });
        probeUrl.Validators.Add(r =>
        {
            string url = r.GetValueOrDefault<string>();
            if (url is not null && !Yanhua.Game.device.ConnectivitySettings.IsProbeAddress(url, out string problem)) r.AddError(problem);
        });
        scene.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<int?>() is int n && n < 0) r.AddError($"--scene needs a scene index of 0 or more, not {n}.");
        });

        var root = new RootCommand("Yanhua 烟花 — set off New Year fireworks over a night plaza.")
        {
            dataDir, seed, fullscreen, window, frames, screenshot, quality, demo, scene, stats, inputScript, report,
        };
        root.Options.Add(adFail);
        root.Options.Add(redeem);
        root.Options.Add(showAd);
        root.Options.Add(compliance);
        root.Options.Add(probeUrl);
        root.Options.Add(denyCamera);
        root.Validators.Add(r =>
        {
            if (r.GetResult(screenshot) is not null && r.GetResult(frames) is null)
                r.AddError("--screenshot needs --frames N, so that it is clear which frame to save.");
        });

        read = result =>
        {
            var o = new LaunchOptions
            {
                DataDir = result.GetValue(dataDir),
                Seed = result.GetValue(seed),
                Fullscreen = result.GetValue(fullscreen),
                Frames = result.GetValue(frames),
                Screenshot = result.GetValue(screenshot),
                Demo = result.GetValue(demo),
                Scene = result.GetValue(scene) ?? 0,
                Stats = result.GetValue(stats),
                InputScriptPath = result.GetValue(inputScript),
                ReportPath = result.GetValue(report),
                AdFailure = result.GetValue(adFail) is string f && Yanhua.Game.ads.LocalAdFailure.TryParse(f, out var failure, out _) ? failure : null,
                RedeemLink = result.GetValue(redeem),
                ShowAd = result.GetValue(showAd),
                Quality = result.GetValue(quality) switch
                {
                    "low" => RenderQuality.Low,
                    "high" => RenderQuality.High,
                    _ => RenderQuality.Medium,
                },
            };
            o.Compliance = result.GetValue(compliance) ?? Yanhua.Game.store.ComplianceCodes.LoginSuccess;
            o.ProbeUrl = result.GetValue(probeUrl);
            o.DenyCamera = result.GetValue(denyCamera);
            if (result.GetValue(window) is string w && WindowSize.TryParse(w, out WindowSize size, out _)) o.Window = size;
            return o;
        };
        return root;
    }
}
