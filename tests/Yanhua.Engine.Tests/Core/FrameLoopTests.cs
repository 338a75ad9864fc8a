/*
 * Checks how engine.Step turns frame lengths into clock readings, physics steps and module runs,
 * and that RandomSource repeats for a given seed. FixedCounter notes the clock inside FixedUpdate,
 * so a test can compare step count and step times with engine.Clock afterwards. CountingModule
 * does the same for modules: it counts its runs and can call back into the engine from within its
 * stage.
 */
using Yanhua.Engine.Core;

namespace Yanhua.Engine.Tests.Core;

public class FrameLoopTests : EngineFixture
{
    public class FixedCounter : MonoBehaviour
    {
        public int steps;
        public readonly List<double> clockInStep = new();

        protected internal override void FixedUpdate()
        {
            steps++;
            clockInStep.Add(GameEngine.Current.Clock.Time);
        }
    }

    [Fact]
    public void OneSecondOfFramesRunsFiftyPhysicsStepsOnThePhysicsClock()
    {
        FixedCounter c = new GameObject("c").AddComponent<FixedCounter>();
        Step(90);
        // 90 frames add up to 1 s, and 1 / 0.02 gives 50 steps. Inside a step the clock reads the
        // step's own time, so the first one sees 0.02 and not a multiple of 1/90.
        Assert.Equal(50, c.steps);
        Assert.Equal(90, engine.Clock.FrameCount);
        Assert.Equal(1.0, engine.Clock.Time, 5);
        Assert.Equal(0.02, c.clockInStep[0], 6);
        Assert.Equal(1.0, c.clockInStep[^1], 5);
    }

    [Fact]
    public void ALongFrameIsClampedToAThird()
    {
        FixedCounter c = new GameObject("c").AddComponent<FixedCounter>();
        engine.Step(2f);
        Assert.Equal(1f / 3f, engine.Clock.DeltaTime, 6);
        Assert.Equal(1.0 / 3.0, engine.Clock.Time, 6);
        Assert.Equal(2.0, engine.Clock.RealTime, 6);
        // Only the clamped third of a second feeds physics: 16 steps use 0.32 s, and the 0.013 s
        // left is too short for a 17th.
        Assert.Equal(16, c.steps);
    }

    [Fact]
    public void TimeScaleSlowsGameTimeButNotRealTime()
    {
        engine.Clock.TimeScale = 0.5f;
        Step(10, 0.1f);
        Assert.Equal(0.5, engine.Clock.Time, 5);
        Assert.Equal(1.0, engine.Clock.UnscaledTime, 5);
    }

    [Fact]
    public void NegativeFramesAreRejected()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => engine.Step(-0.1f));
    }

    [Fact]
    public void TheSeededSourceRepeatsAndHonoursItsRanges()
    {
        var a = new RandomSource(5);
        var b = new RandomSource(5);
        for (int i = 0; i < 1000; i++)
        {
            float f = a.Range(2f, 3f);
            Assert.Equal(f, b.Range(2f, 3f));
            Assert.InRange(f, 2f, 3f);
            int n = a.Range(0, 3);
            // The result is dropped, but the draw keeps b level with a for the next float
            // comparison.
            b.Range(0, 3);
            Assert.InRange(n, 0, 2);
        }
        Assert.Equal(4, a.Range(4, 4));
    }
}

public class ModuleOrderTests : EngineFixture
{
    private sealed class CountingModule : IEngineModule
    {
        public Action<GameEngine> onRun;
        public int runs;

        public CountingModule(int order) => Order = order;

        public EngineStage Stage => EngineStage.PointerRouting;
        public int Order { get; }

        public void Run(GameEngine engine)
        {
            runs++;
            onRun?.Invoke(engine);
        }
    }

    [Fact]
    public void AModuleAddedDuringItsStageWaitsAndNobodyRunsTwice()
    {
        var late = new CountingModule(100);
        var early = new CountingModule(0);
        var added = new CountingModule(-5);
        // Order -5 sorts ahead of both modules in the stage, so inserting it in the middle of the
        // walk could shift the others and run one of them again.
        late.onRun = e => e.AddModule(added);
        engine.AddModule(late);
        engine.AddModule(early);
        Step();
        Assert.Equal(1, late.runs);
        Assert.Equal(1, early.runs);
        Assert.Equal(0, added.runs);
        Step();
        Assert.Equal(new[] { 2, 2, 1 }, new[] { late.runs, early.runs, added.runs });
    }
}
