/*
 * Tests when tween callbacks fire, in which order and how often. Journal hooks a recorder to eight
 * callbacks, so a test can compare the whole sequence of events with a list of names. Time
 * advances only through Frames, in quarter-second steps, which makes each expected list exact.
 */
using Yanhua.Engine.Tweening;

namespace Yanhua.Engine.Tests.Tweening;

public class CallbackTests : TweenFixture
{
    /// <summary>
    /// xUnit creates a new instance for each test, so the journal starts empty.
    /// </summary>
    private readonly List<string> journal = new();

    /// <summary>
    /// Being generic, it returns the tween with its own type, so callers can still keep a
    /// Tweener&lt;float&gt;.
    /// </summary>
    private T Journal<T>(T t) where T : Tween
        => t.OnStart(() => journal.Add("start")).OnPlay(() => journal.Add("play")).OnPause(() => journal.Add("pause"))
            .OnUpdate(() => journal.Add("update")).OnStepComplete(() => journal.Add("step")).OnComplete(() => journal.Add("complete"))
            .OnKill(() => journal.Add("kill")).OnRewind(() => journal.Add("rewind"));

    [Fact]
    public void CallbacksFireInOrderWithTheirCounts()
    {
        var box = new ValueBox();
        Journal(DOTween.To(() => box.value, v => box.value = v, 1f, 0.5f).SetLoops(2, LoopType.Restart));
        // Two loops of 0.5 s take four frames. The fifth shows that nothing fires after the kill.
        Frames(5);
        // Each row holds one frame's events: a loop's step follows the update that reached its
        // end, and complete and kill come last.
        Assert.Equal(new[]
        {
            "start", "play", "update",
            "update", "step",
            "update",
            "update", "step", "complete", "kill",
        }, journal);
    }

    [Fact]
    public void PlayFiresOnEveryResumeAndStartOnlyOnce()
    {
        var box = new ValueBox();
        // The tween lasts 2 s and runs for only two unpaused frames, so no step or completion
        // enters the journal.
        Tweener<float> t = Journal(DOTween.To(() => box.value, v => box.value = v, 1f, 2f));
        Frames(1);
        t.Pause();
        Frames(2);
        t.Play();
        t.TogglePause();
        t.TogglePause();
        Frames(1);
        Assert.Equal(new[] { "start", "play", "update", "pause", "play", "pause", "play", "update" }, journal);
    }

    [Fact]
    public void RewindFiresWhenTheTweenGoesBackToItsBeginning()
    {
        var box = new ValueBox();
        Tweener<float> t = DOTween.To(() => box.value, v => box.value = v, 1f, 1f);
        int rewinds = 0;
        t.OnRewind(() => rewinds++);
        Frames(2);
        t.Rewind();
        Assert.Equal(1, rewinds);
        t.Rewind(); // already at the beginning
        Assert.Equal(1, rewinds);
        // From 0.5 s, two frames backwards reach the start and fire the second rewind. The third
        // frame must not fire another.
        t.Goto(0.5f, andPlay: true);
        t.PlayBackwards();
        Frames(3);
        Assert.Equal(2, rewinds);
        Assert.False(t.IsPlaying());
        Assert.True(t.IsActive());
    }

    [Fact]
    public void ACallbackThatThrowsIsLoggedAndTheTweenGoesOn()
    {
        var box = new ValueBox();
        int logged = 0;
        Yanhua.Engine.Platform.LogCallback listen = (_, _, type) => { if (type == Yanhua.Engine.Platform.LogType.Exception) logged++; };
        // MessageReceived is static and outlives the test, so the handler is removed in the
        // finally block even if a step throws.
        Yanhua.Engine.Platform.EngineLog.MessageReceived += listen;
        try
        {
            DOTween.To(() => box.value, v => box.value = v, 1f, 1f).SetEase(Ease.Linear).OnUpdate(() => throw new InvalidOperationException("boom"));
            Frames(2);
        }
        finally
        {
            Yanhua.Engine.Platform.EngineLog.MessageReceived -= listen;
        }
        Assert.Equal(2, logged);
        // Two linear frames of 0.25 s reach 0.5, so the value was still written in the frames
        // whose callback threw.
        Assert.Equal(0.5f, box.value, 4);
    }
}
