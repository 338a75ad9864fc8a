/*
 * Tests that rendering state is held per engine. The static RenderSettings reads and writes the
 * state of the current engine, while RenderEnvironment.For and RenderRegistry.For reach a given
 * engine directly. The registry test follows components as their GameObject is switched off, on
 * and copied.
 */
using Yanhua.Engine.Core;
using Yanhua.Engine.Rendering;
using Yanhua.Engine.Tests.Core;

namespace Yanhua.Engine.Tests.Rendering;

public class RenderSettingsTests : EngineFixture
{
    [Fact]
    public void SettingsBelongToTheRunningEngine()
    {
        RenderSettings.fog = true;
        RenderSettings.ambientLight = Color.red;
        // Constructing an engine also makes it current, so the RenderSettings reads that follow
        // see its defaults. The GUID gives it a data folder of its own.
        var other = new GameEngine(new EngineOptions { DataFolder = Path.Combine(Path.GetTempPath(), "yanhua-tests", Guid.NewGuid().ToString("N")), Seed = 2 });
        Assert.False(RenderSettings.fog);
        Assert.NotEqual(Color.red, RenderSettings.ambientLight);
        engine.MakeCurrent();
        Assert.True(RenderSettings.fog);
        Assert.Equal(Color.red, RenderEnvironment.For(engine).ambientLight);
        // Read through For, because the current engine is the fixture's again and has fog switched
        // on.
        Assert.False(RenderEnvironment.For(other).fog);
    }

    [Fact]
    public void LightsAndLabelsAreListedWhileActive()
    {
        RenderRegistry registry = RenderRegistry.For(engine);
        var lamp = new GameObject("lamp");
        Light light = lamp.AddComponent<Light>();
        OverlayText label = lamp.AddComponent<OverlayText>();
        WorldText sign = lamp.AddComponent<WorldText>();
        // Components are listed as soon as they are added, with no engine step in between.
        Assert.Equal(new[] { light }, registry.Lights);
        Assert.Equal(new[] { label }, registry.OverlayTexts);
        Assert.Equal(new[] { sign }, registry.WorldTexts);

        lamp.SetActive(false);
        Assert.Empty(registry.Lights);
        Assert.Empty(registry.OverlayTexts);
        Assert.Empty(registry.WorldTexts);

        // A copy keeps what defines the label and is listed on its own.
        lamp.SetActive(true);
        // The lamp is active again before it is copied, so both the original and the copy count
        // towards the two labels expected at the end.
        label.text = "新年快乐";
        label.fontSize = 40f;
        OverlayText copy = EngineObject.Instantiate(lamp).GetComponent<OverlayText>();
        Assert.Equal("新年快乐", copy.text);
        Assert.Equal(40f, copy.fontSize);
        Assert.Equal(2, registry.OverlayTexts.Count);
    }
}
