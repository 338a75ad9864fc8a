/*
 * Checks what the start-up readers return and log for the probe address, store credentials, ad key
 * and local account, and then checks the compliance code table. The reader tests prepare a file in
 * the inherited dataFolder, call a reader, and compare both its return value and the messages
 * gathered in logged. The log matters as much as the value, because a missing file and an unusable
 * one can both end in the same empty default.
 */
using Yanhua.Engine.Platform;
using Yanhua.Game.device;
using Yanhua.Game.store;
using Yanhua.Game.Tests.foundation;

namespace Yanhua.Game.Tests.services;

public class StartupSettingsTests : FoundationFixture
{
    /// <summary>
    /// Creates the folder first, since File.WriteAllText throws when the directory does not exist.
    /// A file already there under the same name is overwritten.
    /// </summary>
    private string Write(string name, string text)
    {
        Directory.CreateDirectory(dataFolder);
        string path = Path.Combine(dataFolder, name);
        File.WriteAllText(path, text);
        return path;
    }

    [Theory]
    [InlineData(null, null, "", "")]
    [InlineData("{\"probeUrl\":\"http://www.example.com/\"}", null, "http://www.example.com/", "")]
    [InlineData("{\"probeUrl\":\"http://www.example.com/\"}", "https://probe.test/x", "https://probe.test/x", "")]
    [InlineData("{\"probeUrl\":\"  \"}", null, "", "")]
    [InlineData("{\"probeUrl\":\"file:///etc/passwd\"}", null, "", "is not a probe address")]
    [InlineData("{\"probeUrl\":\"www.example.com\"}", null, "", "is not a probe address")]
    [InlineData("{ broken", null, "", "cannot be read")]
    public void TheProbeAddressComesFromTheCommandLineThenTheFileAndOnlyHttpIsTaken(string file, string commandLine, string expected, string error)
    {
        // A null row writes nothing, so the reader meets a missing file, which is a different case
        // from the unparsable "{ broken".
        if (file != null) Write(ConnectivitySettings.FileName, file);
        Assert.Equal(expected, ConnectivitySettings.ResolveProbeUrl(dataFolder, commandLine));
        // An empty error demands complete silence at error level: a missing file or a blank
        // address is no mistake. Otherwise one single message must hold both the cause and the
        // fallback that was taken.
        if (error.Length == 0) Assert.DoesNotContain(logged, m => m.type == LogType.Error);
        else Assert.Contains(logged, m => m.type == LogType.Error && m.condition.Contains(error) && m.condition.Contains("local address is probed instead"));
    }

    [Theory]
    [InlineData(null, null, null, "", "")]
    [InlineData("{\"clientId\":\"id-f\",\"clientToken\":\"tok-f\"}", null, null, "id-f", "tok-f")]
    [InlineData("{\"clientId\":\"id-f\",\"clientToken\":\"tok-f\"}", "id-e", null, "id-e", "tok-f")]
    [InlineData("{\"clientId\":\"id-f\"}", "id-e", "tok-e", "id-e", "tok-e")]
    [InlineData("{ broken", "id-e", null, "id-e", "")]
    public void StoreCredentialsComeFromTheEnvironmentOverTheUsersFile(string file, string id, string token, string expectedId, string expectedToken)
    {
        if (file != null) Write(StoreClientSettings.FileName, file);
        // The lookup is handed in as a delegate, so the real process environment is neither read
        // nor changed. A null entry plays the part of an unset variable.
        var env = new Dictionary<string, string> { [StoreClientSettings.ClientIdVariable] = id, [StoreClientSettings.ClientTokenVariable] = token };
        StoreClientSettings s = StoreClientSettings.Read(dataFolder, k => env.GetValueOrDefault(k));
        // The two values are resolved separately: with id-e in the environment and only the file
        // giving a token, the result is id-e with tok-f. A broken file still lets the
        // environment's id through.
        Assert.Equal((expectedId, expectedToken), (s.clientId, s.clientToken));
        // The length test is needed because every string contains the empty string, so an empty
        // token would make this assertion fail. The log check below guards itself the same way.
        if (expectedToken.Length > 0) Assert.DoesNotContain(expectedToken, s.ToString());
        Assert.DoesNotContain(logged, m => expectedToken.Length > 0 && m.condition.Contains(expectedToken));
    }

    /// <summary>
    /// A settings file that is a pipe, a link to /dev/zero or a huge file: before, the pipe hung the start-up
    /// and the device ran it out of memory; now each reader says why and goes on with its defaults.
    /// </summary>
    [Theory]
    [InlineData("connectivity", "fifo", "named pipe")]
    [InlineData("connectivity", "link to /dev/zero", "is a device")]
    [InlineData("store client", "fifo", "named pipe")]
    [InlineData("store client", "too big", "bytes, more than the 65,536 allowed")]
    [InlineData("ad key", "link to /dev/zero", "IOException")]
    [InlineData("account", "fifo", "named pipe")]
    [InlineData("account", "link to /dev/zero", "is a device")]
    public void ASettingsFileThatIsNoSmallFileIsReportedInsteadOfHangingTheStart(string reader, string odd, string said)
    {
        // On other systems the rows pass without checking anything.
        if (!OperatingSystem.IsLinux()) return;
        // "ad key" has no arm here and takes the default, while in the switch below the default is
        // "account". A new reader name therefore needs an arm in both.
        string name = reader switch
        {
            "connectivity" => ConnectivitySettings.FileName,
            "store client" => StoreClientSettings.FileName,
            "account" => LocalAccountFile.FileName,
            _ => "ads.json",
        };
        Directory.CreateDirectory(dataFolder);
        string path = Path.Combine(dataFolder, name);
        OddFile.Make(path, odd);

        // Runs the reader on another thread, so one that blocks on a pipe fails the timed wait
        // below instead of hanging the whole test run.
        Task<string> read = Task.Run(() =>
        {
            switch (reader)
            {
                case "connectivity":
                    return ConnectivitySettings.ResolveProbeUrl(dataFolder, null);
                case "store client":
                    return StoreClientSettings.Read(dataFolder, _ => null).clientId;
                case "ad key":
                    // This reader hands its problem back through an out parameter, so the test
                    // logs it to let the shared log assertion below cover it too.
                    string key = Yanhua.Content.Ads.AdMediaKey.Read(out string problem, path);
                    EngineLog.LogError(problem);
                    return key;
                default:
                    // A refused account file arrives as InvalidDataException and is turned into a
                    // log entry. Any other exception type faults the task and makes the wait
                    // throw. A null account also gives "", so only the log proves that the file
                    // was refused.
                    try
                    {
                        return new LocalAccountFile(dataFolder).Read()?.openId ?? "";
                    }
                    catch (InvalidDataException ex)
                    {
                        EngineLog.LogError(ex.Message);
                        return "";
                    }
            }
        });

        // Must come before read.Result, which would wait without limit for a reader that is stuck.
        Assert.True(read.Wait(TimeSpan.FromSeconds(10)), $"reading the {reader} settings from a {odd} did not end");
        Assert.Equal("", read.Result);
        Assert.Contains(logged, m => m.type == LogType.Error && m.condition.Contains(path) && m.condition.Contains(said));
    }

    [Fact]
    public void EveryComplianceCodeOfTheTableHasItsMeaningAndTheUnknownOnesBlock()
    {
        // The comparison is by sequence, so the order of the table counts as well as its content.
        // The four codes that let the player in come first.
        Assert.Equal(new[] { 500, 1000, 1200, 9002, 1001, 1030, 1050, 1100 }, ComplianceCodes.All.Select(c => c.code));
        Assert.Equal(new[] { 500, 1000, 1200, 9002 }, ComplianceCodes.All.Where(c => c.letsPlay).Select(c => c.code));
        Assert.Equal("age limit", ComplianceCodes.Of(1100).meaning);
        Assert.Equal("防沉迷：未达到本游戏的适龄要求（1100）", ComplianceCodes.NoticeOf(1100));
        // Neither 0 nor -1 is in the table, so a default or negative value must block rather than
        // admit.
        Assert.False(ComplianceCodes.LetsPlay(0));
        Assert.False(ComplianceCodes.LetsPlay(-1));
        // An unlisted code gets the general refusal text but still shows its own number, here 77.
        Assert.Equal("防沉迷：防沉迷验证未通过（77）", ComplianceCodes.NoticeOf(77));
    }
}
