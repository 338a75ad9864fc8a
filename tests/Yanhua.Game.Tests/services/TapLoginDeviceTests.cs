/*
 * Exercises TapLogin's identifiers, vibration, settings and quit calls against a replaceable
 * device. OnPhone installs an activity source that counts its calls, so the tests can tell a
 * cached activity from a fresh lookup, while FakeActivity records what reached the phone. The
 * desktop test installs no source and gets DesktopActivity instead.
 */
using System.Numerics;
using Nimbo.Util;
using VeskGame.Util;
using Yanhua.Engine.Core;
using Yanhua.Engine.Rendering;
using Yanhua.Game.device;
using Yanhua.Game.Tests.foundation;

namespace Yanhua.Game.Tests.services;

public class TapLoginDeviceTests : FoundationFixture
{
    private readonly FakeActivity phone = new();
    /// <summary>
    /// Counts calls to the source, not reads of TapLogin, so a read served from the cache leaves it
    /// unchanged.
    /// </summary>
    private int lookups;

    /// <summary>
    /// The delegate is evaluated at each lookup, not on installation, so a test can change the
    /// answer halfway. Without an argument the fake phone is returned.
    /// </summary>
    private void OnPhone(Func<IDeviceActivity> answer = null)
    {
        answer ??= () => phone;
        DeviceBridge.ActivitySource = () =>
        {
            lookups++;
            return answer();
        };
    }

    [Fact]
    public void The_identifiers_are_asked_for_once_and_then_read_from_the_cache()
    {
        OnPhone();

        Assert.Equal("oaid-1", TapLogin.Oaid);
        Assert.Equal("oaid-1", TapLogin.Oaid);
        Assert.Equal("imei-1", TapLogin.IMEI);
        Assert.Equal("imei-1", TapLogin.IMEI);

        // Four reads cost one call per identifier, and both identifiers share a single activity
        // lookup.
        Assert.Equal((1, 1, 1), (phone.oaidCalls, phone.imeiCalls, lookups));
        Assert.Same(phone, TapLogin.PlayerActivity);
    }

    [Theory]
    [InlineData("")]
    [InlineData(null)]
    public void An_empty_or_missing_identifier_is_asked_for_again_at_every_read(string answer)
    {
        OnPhone();
        phone.oaid = answer;

        Assert.Equal(answer, TapLogin.Oaid);
        Assert.Equal(answer, TapLogin.Oaid);
        phone.oaid = "late";
        Assert.Equal("late", TapLogin.Oaid);

        // Two reads of the unusable answer plus the one that got "late". The unusable answer
        // itself is returned as it came, so null is not turned into "".
        Assert.Equal(3, phone.oaidCalls);
    }

    [Fact]
    public void Without_an_activity_nothing_is_cached_identifiers_are_null_and_vibration_does_nothing()
    {
        // The lambda captures this variable rather than its value, so assigning it later makes the
        // phone appear to the next lookup.
        IDeviceActivity answer = null;
        OnPhone(() => answer);

        Assert.Null(TapLogin.PlayerActivity);
        Assert.Null(TapLogin.Oaid);
        Assert.Null(TapLogin.IMEI);
        TapLogin.Vibrate(40);
        // Vibrate counts as the fourth lookup, after the activity and the two identifiers.
        Assert.Equal(4, lookups);   // every read looked again

        answer = phone;
        Assert.Same(phone, TapLogin.PlayerActivity);
        Assert.Same(phone, TapLogin.PlayerActivity);
        // The first of the two reads finds the phone, and the second is served from the cache.
        Assert.Equal(5, lookups);
        // The earlier 40 ms request was dropped, not kept until a phone appeared.
        Assert.Empty(phone.vibrations);
    }

    [Theory]
    [InlineData(30L)]
    [InlineData(0L)]
    [InlineData(-5L)]
    [InlineData(long.MaxValue)]
    public void A_vibration_reaches_the_vibrator_unchanged(long miSec)
    {
        OnPhone();

        TapLogin.Vibrate(miSec);

        // Zero, negative and largest values pass through without clamping or filtering.
        Assert.Equal(new[] { miSec }, phone.vibrations);
    }

    [Fact]
    public void Vibrating_with_no_duration_given_lasts_30_ms_and_a_phone_without_a_vibrator_is_left_alone()
    {
        OnPhone();
        TapLogin.Vibrate();
        phone.hasVibrator = false;
        TapLogin.Vibrate(50);

        Assert.Equal(new[] { 30L }, phone.vibrations);
    }

    [Fact]
    public void Opening_the_settings_hides_the_permission_notice_and_looks_the_activity_up_afresh()
    {
        OnPhone();
        // Fills the cache first, so that the count of 2 below proves OpenSettings went back to the
        // source.
        _ = TapLogin.PlayerActivity;
        var login = new GameObject("TapLogin").AddComponent<TapLogin>();
        login.perssionPlane = new GameObject("PerssionPlane");

        login.OpenSettings();

        Assert.False(login.perssionPlane.activeSelf);
        Assert.Equal(new[] { DeviceIntent.ACTION_APPLICATION_SETTINGS }, phone.started);
        Assert.Equal(2, lookups);

        // A missing notice object must not stop the settings from being opened a second time.
        login.perssionPlane = null;
        login.OpenSettings();
        Assert.Equal(2, phone.started.Count);
    }

    [Fact]
    public void Quitting_asks_the_engine_to_quit()
    {
        var login = new GameObject("TapLogin").AddComponent<TapLogin>();

        login.QuitGame();

        Assert.True(engine.App.QuitRequested);
    }

    [Fact]
    public void On_the_desktop_there_are_no_identifiers_and_the_settings_screen_says_it_is_not_available()
    {
        var login = new GameObject("TapLogin").AddComponent<TapLogin>();

        Assert.IsType<DesktopActivity>(TapLogin.PlayerActivity);
        Assert.Null(TapLogin.Oaid);
        Assert.Null(TapLogin.IMEI);

        login.OpenSettings();
        Step();
        OverlayText notice = DeviceNotice.Current.label;
        Assert.Equal(DesktopActivity.SettingsUnavailable, notice.text);
        Assert.Equal(new Vector2(640f, 360f), notice.position);
        Assert.Contains(logged, m => m.condition.Contains("not available"));

        // After these 271 steps the notice must be gone both from DeviceNotice.Current and from
        // the scene.
        Step(3 * 90 + 1);
        Assert.Null(DeviceNotice.Current);
        Assert.Null(GameObject.Find("DeviceNotice"));
    }
}
