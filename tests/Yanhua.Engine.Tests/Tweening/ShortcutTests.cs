/*
 * Checks the DO shortcuts on rectangles, transforms, graphics, groups and materials. Each test
 * starts linear tweens on a fresh object, steps the engine and compares the property with its
 * value at that share of the one-second duration, usually one half. The tweened object is itself
 * the target, so DOKill and DOTween.Kill find its tweens and return how many they ended. The Near
 * overloads absorb the rounding of float arithmetic.
 */
using System.Numerics;
using Yanhua.Engine.Core;
using Yanhua.Engine.Particles;
using Yanhua.Engine.Rendering;
using Yanhua.Engine.Tweening;
using Yanhua.Engine.UI;

namespace Yanhua.Engine.Tests.Tweening;

public class ShortcutTests : TweenFixture
{
    private static void Near(Vector2 expected, Vector2 actual) => Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    private static void Near(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Measures the four channels as one vector, so a wrong alpha fails just as a wrong red does.
    /// </summary>
    private static void Near(Color expected, Color actual)
        => Assert.True((expected - actual).ToVector4().Length() < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void RectangleTweensMoveTheAnchoredPositionAndSizeAndDieWithDOKill()
    {
        var rect = new GameObject("panel").AddComponent<RectTransform>();
        rect.anchoredPosition = new Vector2(100f, 20f);
        rect.DOAnchorPos(new Vector2(300f, 60f), 1f).SetEase(Ease.Linear);
        rect.DOSizeDelta(new Vector2(200f, 0f), 1f).SetEase(Ease.Linear);
        Frames(2);
        Near(new Vector2(200f, 40f), rect.anchoredPosition);
        // The size was never set here: halfway to (200, 0) is (150, 50) because it starts at (100,
        // 100).
        Near(new Vector2(150f, 50f), rect.sizeDelta);
        Assert.Equal(2, rect.DOKill());
        Frames(2);
        Near(new Vector2(200f, 40f), rect.anchoredPosition);

        // One axis only: the other stays whatever it becomes meanwhile.
        rect.DOAnchorPosX(0f, 1f).SetEase(Ease.Linear);
        Frames(2);
        // Written in mid-tween, at x = 100. The next frame takes x to 200 × 0.25 = 50 and must
        // leave this Y alone.
        rect.anchoredPosition = rect.anchoredPosition with { Y = 99f };
        Frames(1);
        Near(new Vector2(50f, 99f), rect.anchoredPosition);

        var deep = new GameObject("deep").AddComponent<RectTransform>();
        deep.DOAnchorPos3D(new Vector3(9f, 0f, -9f), 1f, snapping: true).SetEase(Ease.Linear);
        Frames(1);
        Near(new Vector3(2f, 0f, -2f), deep.anchoredPosition3D); // 2.25 and −2.25 snapped to whole units
    }

    [Fact]
    public void TransformTweensScaleMoveAndRotate()
    {
        var go = new GameObject("blessing");
        Transform t = go.transform;
        t.localScale = Vector3.Zero;
        // One number scales all three axes alike.
        t.DOScale(1f, 1f).SetEase(Ease.Linear);
        t.DOLocalMove(new Vector3(0f, 2f, 0f), 1f).SetEase(Ease.Linear);
        t.DOLocalRotate(new Vector3(0f, 90f, 0f), 1f).SetEase(Ease.Linear);
        Frames(2);
        Near(new Vector3(0.5f), t.localScale);
        Near(new Vector3(0f, 1f, 0f), t.localPosition);
        // Halfway to 90° about Y. The rotation is held as a quaternion, so it is turned back into
        // Euler angles to be read.
        Assert.Equal(45f, Rotation.ToEuler(t.localRotation).Y, 3);
        Assert.True(DOTween.IsTweening(t));
        t.DOKill();
        Assert.False(DOTween.IsTweening(t));
    }

    [Fact]
    public void GraphicAndGroupFadesChangeOnlyTheAlpha()
    {
        var label = new GameObject("label").AddComponent<Text>();
        var image = new GameObject("icon").AddComponent<Image>();
        var group = new GameObject("popup").AddComponent<CanvasGroup>();
        label.color = new Color(1f, 0.5f, 0.25f, 1f);
        image.color = Color.white;
        label.DOFade(0f, 0f);
        image.DOFade(0.5f, 1f).SetEase(Ease.Linear);
        group.DOFade(0f, 1f).SetEase(Ease.Linear);
        // A frame far shorter than the usual quarter second, to show that a zero duration needs no
        // more than one step. It also shifts the two longer fades by 1/90 s, which the expected
        // values below carry.
        engine.Step(1f / 90f);
        Near(new Color(1f, 0.5f, 0.25f, 0f), label.color); // duration 0: at once, on the first frame
        Frames(2);
        // Alpha runs from 1 to 0.5, so at about 0.511 s it is 0.5 + 0.5 × 0.489 = 0.744.
        Near(new Color(1f, 1f, 1f, 0.5f + 0.5f * (1f - (0.5f + 1f / 90f))), image.color);
        Assert.Equal(1f - (0.5f + 1f / 90f), group.alpha, 4);
        Assert.Equal(1, DOTween.Kill(group));
    }

    [Fact]
    public void MaterialTweensReachEveryPropertyKind()
    {
        var m = new Material(MaterialKind.Unlit, Color.white);
        m.SetColor("_TintColor", new Color(0f, 0f, 0f, 1f));
        m.SetFloat("_Glow", 1f);
        m.DOColor(new Color(0f, 0f, 1f, 1f), 1f).SetEase(Ease.Linear);
        m.DOColor(new Color(1f, 1f, 1f, 1f), "_TintColor", 1f).SetEase(Ease.Linear);
        m.DOFloat(3f, "_Glow", 1f).SetEase(Ease.Linear);
        // _Wind has no value set beforehand. The tween starts from zero, which makes the halfway
        // value exactly half the target.
        m.DOVector(new Vector4(2f, 4f, 6f, 8f), "_Wind", 1f).SetEase(Ease.Linear);
        m.DOTiling(new Vector2(3f, 1f), 1f).SetEase(Ease.Linear);
        m.DOOffset(new Vector2(0f, 10f), 1f).SetEase(Ease.Linear);
        // The same property kind as the line above but on another texture slot; the two offsets
        // must not disturb each other.
        m.DOOffset(new Vector2(4f, 0f), "_Mask", 1f).SetEase(Ease.Linear);
        Frames(2);
        Near(new Color(0.5f, 0.5f, 1f, 1f), m.color);
        Near(new Color(0.5f, 0.5f, 0.5f, 1f), m.GetColor("_TintColor"));
        Assert.Equal(2f, m.GetFloat("_Glow"), 4);
        Assert.Equal(new Vector4(1f, 2f, 3f, 4f), m.GetVector("_Wind"));
        Near(new Vector2(2f, 1f), m.mainTextureScale);
        Near(new Vector2(0f, 5f), m.mainTextureOffset);
        Near(new Vector2(2f, 0f), m.GetTextureOffset("_Mask"));
        // One for each tween started above, whatever property it drives.
        Assert.Equal(7, m.DOKill());
        Frames(1);
        Near(new Vector2(0f, 5f), m.mainTextureOffset);
    }

    [Fact]
    public void MaterialFadesBlendsAndGradients()
    {
        var m = new Material(MaterialKind.Unlit, new Color(1f, 0f, 0f, 1f));
        m.SetColor("_TintColor", new Color(0f, 0f, 0f, 0f));
        m.DOFade(0f, 1f).SetEase(Ease.Linear);
        // Takes its colours from the gradient, alpha included: halfway between clear black and
        // opaque white is 0.5 in all four channels.
        m.DOGradientColor(Gradient.FromTo(new Color(0f, 0f, 0f, 0f), new Color(1f, 1f, 1f, 1f)), "_TintColor", 1f).SetEase(Ease.Linear);
        Frames(2);
        Near(new Color(1f, 0f, 0f, 0.5f), m.color);
        Near(new Color(0.5f, 0.5f, 0.5f, 0.5f), m.GetColor("_TintColor"));
        // Ends the fade and the gradient at half time; otherwise the fade would go on writing the
        // colour that the blends below use.
        m.DOKill();

        // Two blendable tweens on one colour add up instead of fighting.
        m.color = Color.black;
        m.DOBlendableColor(new Color(1f, 0f, 0f, 1f), 1f).SetEase(Ease.Linear);
        m.DOBlendableColor(new Color(0f, 0f, 1f, 1f), 1f).SetEase(Ease.Linear);
        // The full second: one tween adds its red and the other its blue to the black, where plain
        // colour tweens would overwrite each other.
        Frames(4);
        Near(new Color(1f, 0f, 1f, 1f), m.color);
    }
}
