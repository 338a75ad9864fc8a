/*
 * Tests how a start delay interacts with reading the start value, looping and restarting. Frames
 * are a quarter of a second, so the 0.5 s delay used here takes exactly two of them. The tween's
 * own clock starts when the delay ends, and OnStart and OnPlay wait for that moment too.
 */
using Yanhua.Engine.Tweening;

namespace Yanhua.Engine.Tests.Tweening;

public class DelayTests : TweenFixture
{
    [Fact]
    public void ValueIsUntouchedDuringTheDelayAndTheStartIsReadWhenItEnds()
    {
        var box = new ValueBox { value = 3f };
        // Counting setter calls shows more than comparing values would: a write of the unchanged
        // value would be noticed too.
        int writes = 0, starts = 0;
        Tweener<float> t = DOTween.To(() => box.value, v => { box.value = v; writes++; }, 10f, 1f)
            .SetEase(Ease.Linear).SetDelay(0.5f).OnStart(() => starts++);

        Frames(1);
        Assert.Equal(0, writes);
        Assert.False(t.IsInitialized());
        Assert.Equal(0.25f, t.ElapsedDelay());
        box.value = 4f; // changed while the tween waits: the tween must start from here

        Frames(1);
        Assert.Equal(1, starts);
        Assert.Equal(4f, t.StartValue);
        Assert.Equal(4f, box.value);
        // The frame that ends the delay starts the tween at time zero, so the value is still 4 and
        // moves from the next frame on.
        Assert.Equal(0f, t.Elapsed());

        Frames(1);
        Assert.Equal(5.5f, box.value, 4);  // 4 + 6·¼
        Assert.Equal(0.25f, t.Elapsed(), 5);
        Frames(3);
        Assert.Equal(10f, box.value, 4);
        Assert.Equal(1, starts);
    }

    [Fact]
    public void TheDelayRunsOnlyBeforeTheFirstLoop()
    {
        var box = new ValueBox();
        DOTween.To(() => box.value, v => box.value = v, 10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f).SetLoops(2, LoopType.Restart);
        // Two frames of delay, four for the first loop and one into the second. A repeated delay
        // would keep the value from reaching 2.5 here.
        Frames(2 + 4 + 1);
        Assert.Equal(2.5f, box.value, 4);
    }

    [Fact]
    public void RestartRunsTheDelayAgainUnlessToldNotTo()
    {
        var box = new ValueBox();
        int plays = 0;
        Tweener<float> t = DOTween.To(() => box.value, v => box.value = v, 10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f)
            .SetAutoKill(false).OnPlay(() => plays++);
        Frames(4); // ½ s of delay, ½ s of tween
        Assert.Equal(5f, box.value, 4);
        Assert.Equal(1, plays);

        t.Restart();
        Assert.Equal(0f, box.value);
        Frames(1);
        Assert.Equal(0f, box.value);
        // Together with the frame before, two frames use up the delay again and the third moves
        // the value to 2.5.
        Frames(2);
        Assert.Equal(2.5f, box.value, 4);
        Assert.Equal(2, plays); // played again once the delay was over

        // With the delay skipped, the first frame already moves the value.
        t.Restart(includeDelay: false);
        Frames(1);
        Assert.Equal(2.5f, box.value, 4);

        // The delay is included but changed to zero, so the first frame moves at once. The tween
        // keeps the new delay, as Delay() shows.
        t.Restart(true, changeDelayTo: 0f);
        Frames(1);
        Assert.Equal(2.5f, box.value, 4);
        Assert.Equal(0f, t.Delay());
    }
}
