using Yanhua.Engine.Core;

namespace Yanhua.Engine.Tests.Tweening;

/// <summary>A fresh engine per test, stepped in frames of a quarter second so hand-worked values stay exact in binary.</summary>
public abstract class TweenFixture
{
    protected const float Frame = 0.25f;

    protected readonly GameEngine engine;

    protected TweenFixture()
    {
        engine = new GameEngine(new EngineOptions { DataFolder = Path.Combine(Path.GetTempPath(), "yanhua-tests", Guid.NewGuid().ToString("N")), Seed = 1 });
    }

    protected void Frames(int n) => engine.Step(n, Frame);
}
