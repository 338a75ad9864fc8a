/*
 * Turns the command line into a LaunchOptions and hands it to the launcher, or refuses it with one
 * line on the error writer. Build declares the options and their validators and also gives back a
 * read function that holds on to those option objects; Run uses it to turn the parse result into
 * settings. Checking has two stages: validators run during parsing, and LaunchChecks sees the
 * finished settings inside the root action, just before launch. What the launcher returns becomes
 * the result of Run.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using Yanhua.Content;
using Yanhua.Engine.Raylib;

namespace Yanhua.App;

/// <summary>The command line: options, their checks, and what runs. A bad value prints one line and exits with code 2, before any window opens.</summary>
public static class AppCommand
{
    /// <summary>
    /// Shared by both refusals in Run: a parse error and a problem found by LaunchChecks.
    /// </summary>
    public const int UsageError = 2;

    /// <summary>The most of a problem's sentence shown: whatever value it echoes, it stays a line to read.</summary>
    private const int MessageLength = 400;

    /// <summary>Parses, checks and runs; <paramref name="launch"/> stands in for the game in tests (default: <see cref="GameLauncher.Run"/>).</summary>
    public static int Run(string[] args, TextWriter output = null, TextWriter error = null, Func<LaunchOptions, TextWriter, int> launch = null)
    {
        // Filled in here because a default parameter value must be a constant; this also picks up
        // a console that was redirected before the call.
        output ??= Console.Out;
        error ??= Console.Error;
        launch ??= GameLauncher.Run;
        RootCommand root = Build(out Func<ParseResult, LaunchOptions> read);
        // Runs only through Invoke at the end of Run, after parse errors have been turned away, so
        // read meets values that passed their validators. The launcher gets the error writer only;
        // output serves the library's own text, such as help.
        root.SetAction(result =>
        {
            LaunchOptions o = read(result);
            string problem = LaunchChecks.Check(o);
            if (problem is null) return launch(o, error);
            error.WriteLine($"yanhua: {OptionParsers.Cut(problem, MessageLength)}");
            return UsageError;
        });
        ParseResult parsed = root.Parse(args);
        // Help and the version answer whatever else is on the line.
        if (parsed.Errors.Count > 0 && parsed.Action is not { ClearsParseErrors: true })
        {
            // One line however many problems: the first is the one to fix, the rest show up after.
            // A value's own fault comes before a rule that joins options (--screenshot "" is empty, before it lacks --frames).
            ParseError first = parsed.Errors.OrderBy(e => e.SymbolResult is CommandResult ? 1 : 0).First();
            // Three errors give "(and 2 more; ...)". It is appended after the cut, so a very long
            // first message cannot push the hint off the line.
            string more = parsed.Errors.Count > 1 ? $" (and {parsed.Errors.Count - 1} more; --help lists the options)" : "";
            error.WriteLine($"yanhua: {OptionParsers.Cut(first.Message, MessageLength)}{more}");
            return UsageError;
        }
        // Invoke runs the root action or the help or version action, whichever the parse chose,
        // and its number is the exit code. Passing the writers lets a test capture the text.
        return parsed.Invoke(new InvocationConfiguration { Output = output, Error = error });
    }

    /// <summary>
    /// The read function finds values by the option objects created in this call, so give it only
    /// results parsed by the root command returned with it. A new option needs three steps here:
    /// declare it, add it to root, and copy its value in read.
    /// </summary>
    public static RootCommand Build(out Func<ParseResult, LaunchOptions> read)
    {
        var dataDir = new Option<string>("--data-dir") { Description = "Folder for saves and preferences (default: $XDG_DATA_HOME/yanhua)", HelpName = "DIR" };
        // Nullable, so that leaving the option out (null) differs from asking for seed 0; the
        // other number options work the same way.
        var seed = new Option<int?>("--seed") { Description = "Seed of the game's random draws, for a repeatable run", HelpName = "N" };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Start in borderless full screen (F11 toggles)" };
        var window = new Option<string>("--window") { Description = "Window size, e.g. 1280x720", HelpName = "WxH" };
        var frames = new Option<int?>("--frames") { Description = "Run exactly N frames of 1/90 s game time each, then quit", HelpName = "N" };
        var screenshot = new Option<string>("--screenshot") { Description = "Write a PNG of the last frame (needs --frames)", HelpName = "FILE" };
        // The default factory supplies "medium" when the option is missing, so read gets a real
        // value either way.
        var quality = new Option<string>("--quality") { Description = "Particle budget and bloom resolution", HelpName = "low|medium|high", DefaultValueFactory = _ => "medium" };
        OptionParsers.OneOf(quality, new[] { "low", "medium", "high" });
        var demo = new Option<string>("--demo") { Description = "Start a demo instead of the game: " + string.Join(", ", DemoRegistry.Names), HelpName = "NAME" };
        var scene = new Option<int?>("--scene") { Description = "Start in this scene of the scene list (default 0, the start-up and login screen; 1 is the game)", HelpName = "N" };
        var stats = new Option<bool>("--stats") { Description = "Print frame times when the run ends" };
        var report = new Option<string>("--report") { Description = "At quit, write a JSON report of placed fireworks and stocks", HelpName = "FILE" };
        var adFail = new Option<string>("--ad-fail") { Description = "Make the local ad network fail: every load (CODE:MESSAGE) or the videos' playback (play:CODE:MESSAGE)", HelpName = "CODE:MESSAGE" };
        var redeem = new Option<string>("--redeem") { Description = "Redeem a share link from another player once the game scene is up", HelpName = "LINK" };
        var showAd = new Option<string>("--show-ad") { Description = "Show one ad as soon as the game is up, to look at it", HelpName = "splash|banner|reward|interstitial" };
        OptionParsers.OneOf(showAd, Yanhua.Game.ads.AdPreview.Kinds);
        var compliance = new Option<int?>("--compliance") { Description = "Code the local compliance check answers (default 500, pass; 1100 age limit, 1030, 1050, 1001 keep the player out)", HelpName = "CODE" };
        var probeUrl = new Option<string>("--probe-url") { Description = "http(s) address the start-up probe asks to prove the network (default: the game's own local address)", HelpName = "URL" };
        var denyCamera = new Option<bool>("--deny-camera") { Description = "Play a player who refused the camera permission" };
        var inputScript = new Option<string>("--input-script") { Description = "Replay timed pointer and key events from a text file (see README)", HelpName = "FILE" };

        // A validator can only report errors, so the parsed size is dropped here and the text is
        // parsed again in read. A null text is skipped, leaving nothing to check. The --ad-fail
        // validator follows the same pattern.
        window.Validators.Add(r =>
        {
            string text = r.GetValueOrDefault<string>();
            if (text is not null && !WindowSize.TryParse(text, out _, out string problem)) r.AddError(problem);
        });
        OptionParsers.WholeNumber(frames, 1, int.MaxValue, $"a whole number of frames from 1 to {int.MaxValue}");
        OptionParsers.WholeNumber(seed, int.MinValue, int.MaxValue, $"a whole number from {int.MinValue} to {int.MaxValue}");
        OptionParsers.WholeNumber(compliance, int.MinValue, int.MaxValue, "a whole-number code such as 500 or 1100");
        // The upper bound and the listed names both come from SceneNames, so a scene added there
        // is accepted and described without a change here. With three scenes, 0 to 2 would pass.
        OptionParsers.WholeNumber(scene, 0, ContentRoot.SceneNames.Count - 1, "a scene of the scene list: "
            + OptionParsers.Words(ContentRoot.SceneNames.Select((name, i) => $"{i} ({name})").ToList()));
        // An empty argument such as --data-dir "" is still a string to the parser, so these
        // options need a check of their own.
        OptionParsers.NotEmpty(dataDir, "a folder");
        OptionParsers.NotEmpty(screenshot, "a file name");
        OptionParsers.NotEmpty(report, "a file name");
        OptionParsers.NotEmpty(inputScript, "a file name");
        // Looks the name up while parsing, so an unknown demo is refused with the list of known
        // ones before anything launches.
        demo.Validators.Add(r =>
        {
            string name = r.GetValueOrDefault<string>();
            if (name is not null && !DemoRegistry.TryGet(name, out _)) r.AddError($"There is no demo called '{OptionParsers.Echo(name)}': {DemoRegistry.Listing()}.");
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
        // RootCommand brings the help and version options itself. An option declared above is
        // recognised only once it is in this list or added below.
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
        // This rule joins two options, so it sits on the root command. Its error then carries a
        // CommandResult, which is what lets Run sort it behind faults in single values.
        // "--screenshot a.png" alone fails; adding "--frames 90" satisfies it.
        root.Validators.Add(r =>
        {
            if (r.GetResult(screenshot) is not null && r.GetResult(frames) is null)
                r.AddError("--screenshot needs --frames N, so that it is clear which frame to save.");
        });

        read = result =>
        {
            // Seed and Frames stay null when not given, while Scene falls back to 0. AdFailure is
            // parsed from its text a second time and is null without the option.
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
            // Without the option the local check answers with the passing code, so an ordinary
            // start is not held up.
            o.Compliance = result.GetValue(compliance) ?? Yanhua.Game.store.ComplianceCodes.LoginSuccess;
            o.ProbeUrl = result.GetValue(probeUrl);
            o.DenyCamera = result.GetValue(denyCamera);
            // Assigned only when a size was given and parses, e.g. 1280x720; otherwise Window
            // keeps the value LaunchOptions starts with.
            if (result.GetValue(window) is string w && WindowSize.TryParse(w, out WindowSize size, out _)) o.Window = size;
            return o;
        };
        return root;
    }
}
