/*
 * Checks how TapAdConfLoader, AdMediaKey and TapAdnMgr pass the media key along, using small files
 * written into the test's own data folder. The key is looked up in an environment variable first
 * and a user file second. That variable belongs to the whole process, so each test that depends on
 * it sets it and Dispose puts the earlier value back.
 */
using Nimbo.Util;
using Yanhua.Content.Ads;
using Yanhua.Engine.Platform;
using Yanhua.Game.Tests.content;

namespace Yanhua.Game.Tests.services;

/// <summary>The ad settings asset and the media key: the key comes from the user's settings, never from the asset, and never reaches the log.</summary>
public class AdSettingsTests : GameSceneFixture
{
    /// <summary>
    /// A distinctive text, so that a search through messages and logs finds any leak of it.
    /// </summary>
    private const string Secret = "mk-7f3a9c-do-not-log";

    // The variable as it was before the test, put back at the end.
    private readonly string keyBefore = Environment.GetEnvironmentVariable(AdMediaKey.Variable);

    /// <summary>
    /// Passing null removes the variable, which lets the user file be consulted.
    /// </summary>
    private static void KeyVariable(string value) => Environment.SetEnvironmentVariable(AdMediaKey.Variable, value);

    public override void Dispose()
    {
        KeyVariable(keyBefore);
        base.Dispose();
    }

    private string Folder => Directory.CreateDirectory(Path.Combine(dataFolder, "cfg")).FullName;

    [Fact]
    public void TheShippedSettingsLoadWithoutAKey()
    {
        KeyVariable(null);
        TapAdConf conf = TapAdConfLoader.Load(Path.Combine(RepoPaths.Assets, TapAdConfLoader.RelativePath));
        Assert.NotNull(conf);
        Assert.True(conf.splashAdID > 0 && conf.tapBannerAdID > 0 && conf.tapRewardAdID > 0 && conf.tapInterstitialAdID > 0);
        Assert.DoesNotContain("MediaKey", File.ReadAllText(Path.Combine(RepoPaths.Assets, TapAdConfLoader.RelativePath)));
    }

    [Fact]
    public void TheEnvironmentWinsOverTheUserFileAndABrokenFileIsReportedWithoutItsText()
    {
        string file = Path.Combine(Folder, "ads.json");
        File.WriteAllText(file, "{\"MediaKey\": \"" + Secret + "-file\"}");
        KeyVariable(null);
        Assert.Equal(Secret + "-file", AdMediaKey.Read(out string problem, file));
        Assert.Null(problem);
        KeyVariable(Secret);
        Assert.Equal(Secret, AdMediaKey.Read(out _, file));

        KeyVariable(null);
        // The closing quote and brace are left out, so the JSON cannot be parsed. The key then
        // comes back empty and the reason arrives in problem, which must not quote the file.
        File.WriteAllText(file, "{\"MediaKey\": \"" + Secret);
        Assert.Equal("", AdMediaKey.Read(out problem, file));
        Assert.NotNull(problem);
        Assert.DoesNotContain(Secret, problem);
    }

    [Fact]
    public void AKeyWrittenIntoTheAssetIsIgnoredAndNeverLogged()
    {
        string asset = Path.Combine(Folder, "TapAdConf.json");
        File.WriteAllText(asset, "{\"MediaId\": 5, \"MediaKey\": \"" + Secret + "\", \"splashAdID\": 9}");
        KeyVariable("from-settings");
        TapAdConf conf = TapAdConfLoader.Load(asset);
        Assert.Equal("from-settings", conf.MediaKey);
        Assert.Equal(9, conf.splashAdID);
        TapAdnMgr.Instance.InitAdnSDK(conf);
        Assert.Contains(logged, m => m.type == LogType.Warning && m.condition.Contains("media key"));
        // Neither the ignored key from the asset nor the one really in use may show up in any
        // message.
        Assert.DoesNotContain(logged, m => m.condition.Contains(Secret) || m.condition.Contains("from-settings"));
    }

    [Fact]
    public void AMissingAssetMeansNoAdsAndNoFailure()
    {
        Assert.Null(TapAdConfLoader.Load(Path.Combine(Folder, "none.json")));
        // Only the failed load reports an error; the calls below must accept a null configuration
        // and a null kind quietly.
        Assert.Single(Errors);
        TapAdnMgr.Instance.InitAdnSDK(null);
        TapAdnMgr.Instance.ShowSplashAd();
        TapAdnMgr.Instance.ShowTapRewardVideoAd(null);
        Assert.Null(TapAdnMgr.Instance._tapSplashAd);
    }
}
