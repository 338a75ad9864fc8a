/*
 * Checks the tint pulse and texture scroll that a XiangFamler runs on its renderer's shared
 * material. MakeStick returns an inactive object, so a test starts the animation by activating it,
 * steps the engine, and then reads the material rather than the stick.
 */
using System.Numerics;
using VeskGame.Gamer;
using Yanhua.Engine.Core;
using Yanhua.Engine.Rendering;
using Yanhua.Game.Tests.foundation;

namespace Yanhua.Game.Tests.fireworks;

/// <summary>The glowing incense: the tip pulses and the texture scrolls on the shared material while enabled.</summary>
public class XiangFamlerTests : ActorFixture
{
    private static readonly Color Found = new(0.2f, 0.1f, 0f, 1f);

    private XiangFamler MakeStick(Material material)
    {
        var go = new GameObject("Incense");
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
        // Switched off before the component is added, so targetColor is set by the time the stick
        // is first enabled.
        go.SetActive(false);
        XiangFamler stick = go.AddComponent<XiangFamler>();
        stick.targetColor = new Color(4f, 1.5f, 0.3f, 1f);
        return stick;
    }

    private static Material TintedMaterial()
    {
        var material = new Material(MaterialKind.Unlit, Color.white);
        material.SetColor("_TintColor", Found);
        return material;
    }

    [Fact]
    public void WhileEnabledTheTipPulsesAndTheTextureScrolls()
    {
        Material material = TintedMaterial();
        XiangFamler stick = MakeStick(material);
        stick.gameObject.SetActive(true);
        // Enabling records the tint it finds, which is what the material is later put back to.
        Assert.Equal(Found, stick.defColor);

        engine.Step(45, 1f / 90f);
        Color half = material.GetColor("_TintColor");
        // Half a second in, a linear swing from 0.2 to 4 would be at 2.1; asking only for more
        // than 1.2 leaves room for easing.
        Assert.True(half.r > Found.r + 1f, $"tint at half a swing {half}");
        engine.Step(45, 1f / 90f);
        Color swung = material.GetColor("_TintColor");
        // A yoyo swing: at its end after one second, on the way back after two.
        Assert.True(MathF.Abs(swung.r - 4f) < 0.1f, $"tint after a swing {swung}");
        engine.Step(90, 1f / 90f);
        Assert.True(material.GetColor("_TintColor").r < 0.5f);
        // (0, 10) over 60 s: two seconds in, a third of a unit.
        Assert.InRange(material.mainTextureOffset.Y, 0.3f, 0.37f);
        Assert.Equal(0f, material.mainTextureOffset.X);
    }

    [Fact]
    public void DisablingOneOfTwoSticksOnOneMaterialStopsBothAndPutsTheMaterialBack()
    {
        Material material = TintedMaterial();
        XiangFamler a = MakeStick(material), b = MakeStick(material);
        a.gameObject.SetActive(true);
        b.gameObject.SetActive(true);
        engine.Step(30, 1f / 90f);

        a.gameObject.SetActive(false);
        Assert.Equal(Found, material.GetColor("_TintColor"));
        Assert.Equal(Vector2.Zero, material.mainTextureOffset);
        // The second stick is still active, yet another 30 frames change nothing, so disabling the
        // first ended the animation for both.
        engine.Step(30, 1f / 90f);
        Assert.Equal(Found, material.GetColor("_TintColor"));
        Assert.Equal(Vector2.Zero, material.mainTextureOffset);
    }

    [Fact]
    public void WithoutARendererTheStickDoesNothing()
    {
        var go = new GameObject("Bare");
        XiangFamler stick = go.AddComponent<XiangFamler>();
        // Going off and on again runs both the disable and the enable path without a renderer.
        // Exceptions are looked for in the recorded log.
        go.SetActive(false);
        go.SetActive(true);
        engine.Step(10, 1f / 90f);
        Assert.Null(stick.XiangRenderer);
        Assert.DoesNotContain(logged, l => l.type == Yanhua.Engine.Platform.LogType.Exception);
    }
}
