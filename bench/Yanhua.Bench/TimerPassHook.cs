using Nimbo.Util;

namespace Yanhua.Bench;

/// <summary>The timer service with its per-frame pass callable on its own, without the rest of the frame.</summary>
public class TimerPassHook : TimerMgr
{
    public void RunPass() => Update();
}
