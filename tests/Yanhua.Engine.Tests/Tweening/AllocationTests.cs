/*
 * Measures the managed memory allocated by stepping the engine while 1000 tweens and 50 sequences
 * loop endlessly, and requires exactly zero bytes. Everything that allocates, such as closures,
 * tweens and first-time compilation, must happen before the first counter reading. The closing
 * checks prove that the tweens were really running while they were measured.
 */
using System.Numerics;
using Yanhua.Engine.Core;
using Yanhua.Engine.Tweening;

namespace Yanhua.Engine.Tests.Tweening;

/// <summary>
/// xUnit does not run test classes of one collection in parallel with each other.
/// </summary>
[Collection(Yanhua.Engine.Tests.Core.AllocationMeasurementCollection.Name)]
public class AllocationTests : TweenFixture
{
    [Fact]
    public void AThousandRunningTweensAndSomeSequencesAllocateNothingPerFrame()
    {
        var boxes = new ValueBox[1000];
        int updates = 0;
        // One delegate is created up front and shared by the tweens and sequences that report to
        // it.
        TweenCallback counted = () => updates++;
        for (int i = 0; i < boxes.Length; i++)
        {
            // b is declared inside the loop, so each pair of getter and setter captures its own
            // box.
            ValueBox b = boxes[i] = new ValueBox();
            switch (i % 4)
            {
                case 0:
                    DOTween.To(() => b.value, v => b.value = v, 1f, 0.5f + i * 0.001f).SetLoops(-1, LoopType.Yoyo).SetTarget(b).OnUpdate(counted);
                    break;
                case 1:
                    DOTween.To(() => b.vector, v => b.vector = v, Vector3.One, 0.7f).SetLoops(-1, LoopType.Incremental).SetEase(Ease.OutElastic).OnStepComplete(counted);
                    break;
                case 2:
                    DOTween.To(() => b.color, v => b.color = v, Color.red, 0.3f).SetLoops(-1, LoopType.Restart).SetEase(Ease.InOutBounce).SetUpdate(true);
                    break;
                default:
                    DOTween.To(() => b.value, v => b.value = v, 5f, 0.9f).SetLoops(-1, LoopType.Yoyo)
                        .SetEase(AnimationCurve.EaseInOut(0f, 0f, 1f, 1f)).SetDelay(0.2f);
                    break;
            }
        }

        // Fifty looping sequences on top, sweeping their tweens and passing their callbacks.
        var shown = new ValueBox[50];
        for (int i = 0; i < shown.Length; i++)
        {
            ValueBox b = shown[i] = new ValueBox();
            DOTween.Sequence()
                .Append(DOTween.To(() => b.value, v => b.value = v, 1f, 0.2f))
                .AppendCallback(counted)
                .Join(DOTween.To(() => b.vector, v => b.vector = v, Vector3.UnitY, 0.3f))
                .Append(DOTween.To(() => b.value, v => b.value = v, 0f, 0.2f))
                .SetLoops(-1, i % 2 == 0 ? LoopType.Yoyo : LoopType.Restart);
        }

        // 20 frames of 1/90 s make about 0.22 s, just past the 0.2 s delay of the last kind of
        // tween.
        engine.Step(20, 1f / 90f); // warm-up: every tween started, every path jitted
        // The counter covers the calling thread only, so both readings must be taken on the thread
        // that steps the engine.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 0; f < 100; f++) engine.Step(1f / 90f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0L, allocated);
        // 1000 tweens plus 50 sequences: tweens nested in a sequence are not counted separately.
        Assert.Equal(1050, DOTween.TotalPlayingTweens());
        // The 250 tweens with OnUpdate account for 25,000 calls in the measured frames alone.
        // Warm-up frames and the other callbacks take the total above that.
        Assert.True(updates > 100 * 250);
    }
}
