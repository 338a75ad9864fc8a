using Yanhua.Engine.Core;
using Yanhua.Engine.Platform;
using Yanhua.Engine.Timing;
using Yanhua.Engine.Tweening;
using Yanhua.Engine.UI;

namespace Yanhua.Engine.Tests.Core;

/// <summary>Engines running side by side (parallel tests) keep their own log, text measurer, tween defaults, clock and event handler lists.</summary>
public sealed class EngineIsolationTests
{
    private sealed class WideMeasurer : ITextMeasurer
    {
        public float MeasureWidth(string text, float fontSize) => text.Length * fontSize * 10f;

        public float LineHeight(float fontSize) => fontSize;
    }

    private sealed class ClickCounter : MonoBehaviour, IPointerClickHandler
    {
        public int clicks;

        public void OnPointerClick(PointerEventData eventData) => clicks++;
    }

    private sealed record Seen(List<string> Heard, Ease Ease, bool Measured, double Time, int Frames);

    [Fact]
    public async Task Two_engines_on_two_threads_do_not_see_each_others_services()
    {
        using var bothReady = new Barrier(2);
        Task<Seen> a = Task.Run(() => Run("a", Ease.Linear, wide: true, frames: 30, bothReady));
        Task<Seen> b = Task.Run(() => Run("b", Ease.OutQuad, wide: false, frames: 90, bothReady));
        Seen[] seen = await Task.WhenAll(a, b);

        Assert.Equal(["a 0", "a 1", "a 2"], seen[0].Heard);
        Assert.Equal(["b 0", "b 1", "b 2"], seen[1].Heard);
        Assert.Equal((Ease.Linear, true, 30), (seen[0].Ease, seen[0].Measured, seen[0].Frames));
        Assert.Equal((Ease.OutQuad, false, 90), (seen[1].Ease, seen[1].Measured, seen[1].Frames));
        Assert.Equal(30 / 90.0, seen[0].Time, 5);
        Assert.Equal(1.0, seen[1].Time, 5);
        Assert.Null(GameEngine.Current);
    }

    [Fact]
    public async Task Events_sent_on_two_threads_at_once_reach_only_their_own_handlers()
    {
        using var bothReady = new Barrier(2);
        int[] clicks = await Task.WhenAll(Task.Run(() => Click(bothReady)), Task.Run(() => Click(bothReady)));

        // A handler list rented from a store both threads share is, now and then, the other thread's: clicks
        // go missing or land twice, or the list breaks mid-walk.
        Assert.Equal([20_000, 20_000], clicks);
    }

    private static int Click(Barrier bothReady)
    {
        string dir = Path.Combine(Path.GetTempPath(), "yanhua-tests", Guid.NewGuid().ToString("N"));
        var engine = new GameEngine(new EngineOptions { DataFolder = dir });
        var target = new GameObject("Target");
        ClickCounter counter = target.AddComponent<ClickCounter>();
        var data = new PointerEventData(EventSystem.For(engine));
        bothReady.SignalAndWait();
        for (int i = 0; i < 20_000; i++) ExecuteEvents.Execute(target, data, ExecuteEvents.pointerClickHandler);
        return counter.clicks;
    }

    private static Seen Run(string name, Ease ease, bool wide, int frames, Barrier bothReady)
    {
        string dir = Path.Combine(Path.GetTempPath(), "yanhua-tests", Guid.NewGuid().ToString("N"));
        var engine = new GameEngine(new EngineOptions { DataFolder = dir });
        var heard = new List<string>();
        EngineLog.MessageReceived += (c, _, _) => heard.Add(c);
        DOTween.defaultEaseType = ease;
        if (wide) UIText.Measurer = new WideMeasurer();
        // Both engines exist and are configured before either logs or steps: a process-wide current engine,
        // log, measurer or default would now be the other one's for one of them.
        bothReady.SignalAndWait();
        for (int i = 0; i < frames; i++)
        {
            engine.Step(1f / 90f);
            if (i < 3) EngineLog.Log($"{name} {i}");
        }
        Tweener<float> tween = DOTween.To(() => 0f, _ => { }, 1f, 1f);
        return new Seen(heard, tween.easeType, UIText.Measurer is WideMeasurer, Time.timeAsDouble, Time.frameCount);
    }
}
