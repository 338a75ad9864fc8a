using Nimbo.Util;

namespace Yanhua.Game.Tests.foundation;

/// <summary>A plain singleton that counts its constructions and can be told to fail the next ones.</summary>
public sealed class CountedService : BaseSingleton<CountedService>
{
    public static int constructed;

    public static int failuresLeft;

    public CountedService()
    {
        Interlocked.Increment(ref constructed);
        // Slow enough that racing threads would all get past an unguarded null check.
        Thread.Sleep(20);
        if (failuresLeft > 0)
        {
            failuresLeft--;
            throw new InvalidOperationException("not ready");
        }
    }
}
