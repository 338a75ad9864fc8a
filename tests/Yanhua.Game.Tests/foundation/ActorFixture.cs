using Nimbo.Util;
using Yanhua.Engine.Platform;

namespace Yanhua.Game.Tests.foundation;

/// <summary>
/// A fresh seeded engine (<see cref="GameTestBase"/>) with the timer service and the actor pool in its scene,
/// and every log message of the test recorded. Frames last 1/90 s unless a test says otherwise.
/// </summary>
public abstract class ActorFixture : GameTestBase
{
    protected TimerMgr timers;

    protected GamePoolManager pool;

    protected override void OnEngineStarted()
    {
        timers = TimerMgr.ForceInstance();
        pool = GamePoolManager.ForceInstance();
    }

    protected IEnumerable<string> Logged(LogType type) => logged.Where(m => m.type == type).Select(m => m.condition);
}
