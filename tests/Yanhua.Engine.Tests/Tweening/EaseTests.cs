using Yanhua.Engine.Tweening;

namespace Yanhua.Engine.Tests.Tweening;

public class EaseTests : TweenFixture
{
    // Values at t = ½ worked by hand from Penner's formulas (back overshoot s = 1.70158; elastic
    // amplitude 1, period 0.3 / 0.45, so s = p/4 and the sines land on ±½ or −1).
    [Theory]
    [InlineData(Ease.Linear, 0.5)]
    [InlineData(Ease.InSine, 0.29289322)]      // 1 − cos(π/4)
    [InlineData(Ease.OutSine, 0.70710678)]     // sin(π/4)
    [InlineData(Ease.InOutSine, 0.5)]          // −½(cos(π/2) − 1)
    [InlineData(Ease.InQuad, 0.25)]
    [InlineData(Ease.OutQuad, 0.75)]           // −½(½ − 2)
    [InlineData(Ease.InOutQuad, 0.5)]
    [InlineData(Ease.InCubic, 0.125)]
    [InlineData(Ease.OutCubic, 0.875)]         // (−½)³ + 1
    [InlineData(Ease.InOutCubic, 0.5)]
    [InlineData(Ease.InQuart, 0.0625)]
    [InlineData(Ease.OutQuart, 0.9375)]        // −((−½)⁴ − 1)
    [InlineData(Ease.InOutQuart, 0.5)]
    [InlineData(Ease.InQuint, 0.03125)]
    [InlineData(Ease.OutQuint, 0.96875)]       // (−½)⁵ + 1
    [InlineData(Ease.InOutQuint, 0.5)]
    [InlineData(Ease.InExpo, 0.03125)]         // 2^(10(½ − 1)) = 2⁻⁵
    [InlineData(Ease.OutExpo, 0.96875)]        // 1 − 2⁻⁵
    [InlineData(Ease.InOutExpo, 0.5)]
    [InlineData(Ease.InCirc, 0.1339746)]       // 1 − √¾
    [InlineData(Ease.OutCirc, 0.8660254)]      // √(1 − ¼)
    [InlineData(Ease.InOutCirc, 0.5)]
    [InlineData(Ease.InBack, -0.0876975)]      // ¼(2.70158·½ − 1.70158)
    [InlineData(Ease.OutBack, 1.0876975)]      // ¼(2.70158·(−½) + 1.70158) + 1
    [InlineData(Ease.InOutBack, 0.5)]
    [InlineData(Ease.InElastic, -0.015625)]    // −2⁻⁵·sin((−½ − 0.075)·2π/0.3) = −2⁻⁵·sin(π/6 − 4π)
    [InlineData(Ease.OutElastic, 1.015625)]    // 2⁻⁵·sin((½ − 0.075)·2π/0.3) + 1 = 2⁻⁵·sin(5π/6 + 2π) + 1
    [InlineData(Ease.InOutElastic, 0.5)]       // ½·sin(−0.1125·2π/0.45) + 1 = ½·sin(−π/2) + 1
    [InlineData(Ease.InBounce, 0.234375)]      // 1 − OutBounce(½)
    [InlineData(Ease.OutBounce, 0.765625)]     // 7.5625·(½ − 1.5/2.75)² + 0.75 = 7.5625/484 + 0.75
    [InlineData(Ease.InOutBounce, 0.5)]
    public void EachEaseStartsAtZeroPassesItsHalfValueAndEndsAtOne(Ease ease, double atHalf)
    {
        Assert.Equal(0.0, EaseFunctions.Evaluate(ease, 0f), 1e-6);
        Assert.Equal(atHalf, EaseFunctions.Evaluate(ease, 0.5f), 1e-5);
        Assert.Equal(1.0, EaseFunctions.Evaluate(ease, 1f), 1e-6);
    }

    [Fact]
    public void EveryNamedEaseIsInTheTable()
    {
        // Guards the table above against an ease added to the enum without a hand-worked value.
        var inTable = typeof(EaseTests).GetMethod(nameof(EachEaseStartsAtZeroPassesItsHalfValueAndEndsAtOne))!
            .GetCustomAttributes(typeof(InlineDataAttribute), false).Cast<InlineDataAttribute>()
            .Select(a => (Ease)a.GetData(null!).First()[0]).ToHashSet();
        var named = Enum.GetValues<Ease>().Where(e => e is not (Ease.Unset or Ease.Custom)).ToHashSet();
        Assert.Equal(31, named.Count);
        Assert.Subset(inTable, named);
    }

    [Theory]
    [InlineData(2, 7.5f)]   // out-quad at ½: 10·¾
    [InlineData(1, 4.375f)] // out-quad at ¼: 10·(−¼·(¼ − 2))
    public void NewTweensEaseOutQuadByDefault(int frames, float expected)
    {
        var box = new ValueBox();
        DOTween.To(() => box.value, v => box.value = v, 10f, 1f);
        Frames(frames);
        Assert.Equal(expected, box.value, 5);
    }

    [Fact]
    public void BackOvershootAndElasticAmplitudeReachTheEase()
    {
        var back = new ValueBox();
        var elastic = new ValueBox();
        // Overshoot 0 turns out-back into out-cubic; amplitude 2 with period 0.3 gives s = 0.3/(2π)·asin(½) = 0.025.
        DOTween.To(() => back.value, v => back.value = v, 1f, 1f).SetEase(Ease.OutBack, 0f);
        DOTween.To(() => elastic.value, v => elastic.value = v, 1f, 1f).SetEase(Ease.OutElastic, 2f, 0.3f);
        engine.Step(0.25f);
        engine.Step(0.25f);
        Assert.Equal(0.875f, back.value, 5);
        // 2·2⁻⁵·sin((½ − 0.025)·2π/0.3) + 1 = 1/16·sin(19π/6) + 1 = 1 − 1/32
        Assert.Equal(0.96875f, elastic.value, 5);
    }

    [Theory]
    [InlineData(1, 0.15625f)] // flat tangents: 3s² − 2s³ at ¼
    [InlineData(2, 0.5f)]
    [InlineData(4, 1f)]
    public void CustomCurveEasesAlongItsHermiteSegments(int frames, float expected)
    {
        var box = new ValueBox();
        var curve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(1f, 1f));
        DOTween.To(() => box.value, v => box.value = v, 10f, 1f).SetEase(curve);
        Frames(frames);
        Assert.Equal(expected * 10f, box.value, 4);
    }

    [Fact]
    public void CurveIsReadOverItsOwnTimeSpanAndHeldBeyondItsKeys()
    {
        var curve = new AnimationCurve(new Keyframe(0f, 0f, 0f, 1f), new Keyframe(2f, 2f, 1f, 0f));
        Assert.Equal(0.5f, EaseFunctions.Evaluate(curve, 0.25f), 5); // a straight line of slope 1 over [0, 2]
        Assert.Equal(2f, curve.Evaluate(5f));
        Assert.Equal(0f, curve.Evaluate(-1f));
        var step = new AnimationCurve(new Keyframe(0f, 0f, 0f, float.PositiveInfinity), new Keyframe(1f, 1f));
        Assert.Equal(0f, step.Evaluate(0.9f));
    }
}
